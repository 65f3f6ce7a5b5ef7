using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// Keeps a panel that fills its canvas a portrait column: the canvas's full height, centred, and no wider than
/// <see cref="MaxAspect"/> of that height. Phone shapes are no wider than that, so there the panel fills
/// the window as before (a tall phone's canvas follows its width, so it is never wider than the design); in a
/// tablet's or a landscape window the buttons its panels anchor to their left and right edges stay beside the hand
/// instead of running off to the window's far sides.
/// </summary>
public sealed class PortraitColumn : Component
{
    /// <summary>
    /// Widest column, width over height: the design's own shape. Its panels anchor buttons to their edges at the
    /// design's width (the favourite heart beside the top bar's bin, Next beside the step bar), so a wider panel
    /// would push them over or off those bars.
    /// </summary>
    public float MaxAspect = SceneKit.DesignSize.X / SceneKit.DesignSize.Y;

    protected override void OnActivated() => Fit();

    protected override void OnFrame() => Fit();

    /// <summary>Width the column takes inside a parent of the size given.</summary>
    public static float WidthIn(Vector2 parent, float maxAspect) => Math.Min(parent.X, parent.Y * maxAspect);

    public void Fit()
    {
        if (SceneObject.RectTransform is not { } rt) return;
        var parent = ParentSize();
        if (parent is not { } size) return;
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(WidthIn(size, MaxAspect), rt.SizeDelta.Y);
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
