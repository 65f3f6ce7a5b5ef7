using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The colour tools' two rows: the plain colours above, any other grid below them. When the plain colours are put
/// away (a guided colour step of a premium pack shows that pack's grid alone), the other grid moves up into the
/// plain row's place, so no empty row stands above the swatches.
/// </summary>
public sealed class RowsFollowPlain : Component
{
    public SceneObject? plain;
    public RectTransform?[] others = [];
    public float upperY;
    public float lowerY;

    protected override void OnFrame()
    {
        float y = plain is { ActiveSelf: true } ? lowerY : upperY;
        foreach (var rect in others)
        {
            if (rect is null || rect.AnchoredPosition.Y == y) continue;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        }
    }
}
