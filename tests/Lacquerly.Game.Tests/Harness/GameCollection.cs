namespace Lacquerly.Game.Tests.Harness;

/// <summary>The game keeps static instances, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
