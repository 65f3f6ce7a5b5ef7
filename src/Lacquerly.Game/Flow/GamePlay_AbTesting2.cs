namespace Lacquerly.Game.Flow;

/// <summary>
/// The second guided design sequence. So far only what the banner panels need: the live instance and its
/// banner flag.
/// </summary>
public sealed class GamePlay_AbTesting2 : Platform.Scenes.Component
{
    public static GamePlay_AbTesting2? instance;

    public bool IsBanner = true;

    protected override void OnCreated() => instance = this;
}
