namespace Lacquerly.Game.Paint;

/// <summary>The position of an entry of the recent-colour grid in the recent list.</summary>
public sealed class GetRecentIndex : Platform.Scenes.Component
{
    public int Recent_Index;
}
