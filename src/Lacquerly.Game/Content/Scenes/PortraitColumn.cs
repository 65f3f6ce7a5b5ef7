using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// Keeps a panel that fills its canvas a portrait column: the canvas's full height, centred, and no wider than
/// <see cref="MaxAspect"/> of that height (a button pinned to the canvas's edge is pinned to the column's edge).
/// Phone shapes are no wider than that, so there the panel fills the window as before (a tall phone's canvas
/// follows its width, so it is never wider than the design); in a tablet's or a landscape window the buttons its
/// panels anchor to their left and right edges stay beside the hand instead of running off to the window's far
/// sides.
/// </summary>
public sealed class PortraitColumn : Component
{
    /// <summary>
    /// Widest column, width over height: the design's own shape. Its panels anchor buttons to their edges at the
    /// design's width (Next beside the step bar, Done beside the background picker), so a wider panel would push
    /// them off those bars.
    /// </summary>
    public float MaxAspect = SceneKit.DesignSize.X / SceneKit.DesignSize.Y;

    [DoNotClone] private (Vector2 Min, Vector2 Max, float Width)? _authored;

    protected override void OnActivated() => Fit();

    protected override void OnFrame() => Fit();

    /// <summary>Width the column takes inside a parent of the size given.</summary>
    public static float WidthIn(Vector2 parent, float maxAspect) => Math.Min(parent.X, parent.Y * maxAspect);

    /// <summary>
    /// A node that spans its parent's width becomes the column (less the insets it was made with); a node pinned
    /// to a point of its parent, such as a button at its right edge, is pinned to that point of the column instead.
    /// </summary>
    public void Fit()
    {
        if (SceneObject.RectTransform is not { } rt) return;
        if (ParentSize() is not { X: > 0f } size) return;
        _authored ??= (rt.AnchorMin, rt.AnchorMax, rt.SizeDelta.X);
        var (min, max, width) = _authored.Value;
        float column = WidthIn(size, MaxAspect);
        if (min.X == 0f && max.X == 1f)
        {
            rt.AnchorMin = new Vector2(0.5f, min.Y);
            rt.AnchorMax = new Vector2(0.5f, max.Y);
            rt.SizeDelta = new Vector2(column + width, rt.SizeDelta.Y);
            return;
        }
        float share = column / size.X;
        rt.AnchorMin = new Vector2(0.5f + (min.X - 0.5f) * share, min.Y);
        rt.AnchorMax = new Vector2(0.5f + (max.X - 0.5f) * share, max.Y);
    }

    // A root canvas is sized to the screen when it is drawn; read the screen itself, so a column is right in the
    // frame the window changes size, not one frame later.
    private Vector2? ParentSize()
    {
        if (Transform.Parent is not RectTransform parent) return null;
        if (parent.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
        {
            float scale = canvas.ScaleFactor;
            if (!(scale > 0f) || float.IsInfinity(scale)) return parent.Size;
            return new Vector2(Engine.Screen.Width, Engine.Screen.Height) / scale;
        }
        return parent.Size;
    }
}
