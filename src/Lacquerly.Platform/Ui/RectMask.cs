using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// Clips everything below it to its rectangle (scroll views, progress bars). The pointer cannot hit the
/// parts that are clipped away. A rotated mask clips to the upright rectangle around it.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in window pixels (x, y = top-left corner) for a screen of this height.</summary>
    public Rect WindowRect(int screenHeight)
    {
        var rt = SceneObject.RectTransform;
        if (rt is null) return new Rect(0, 0, 0, 0);
        var r = rt.Rect;
        var m = rt.LocalToWorld;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<System.Numerics.Vector2> corners =
        [
            new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin),
        ];
        foreach (var c in corners)
        {
            var w = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(c, 0), m);
            float wx = w.X, wy = screenHeight - w.Y;
            if (wx < x0) x0 = wx;
            if (wx > x1) x1 = wx;
            if (wy < y0) y0 = wy;
            if (wy > y1) y1 = wy;
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
