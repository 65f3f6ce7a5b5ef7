using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// A window-sized mask target and what it holds: the shapes last drawn into it (with the versions of their
/// pictures) and the window pixels they may have written. Everything outside those pixels is known to be
/// clear, so a new set of shapes only needs the old and new regions cleared, and the same shapes again need
/// nothing drawn at all.
/// </summary>
internal sealed class MaskTarget
{
    private readonly List<(MaskShape Shape, int Version)> _holds = new();
    private bool _known;

    public MaskTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }

    /// <summary>Window pixels (top-left origin) the held shapes may cover; empty when it holds none.</summary>
    public RectInt Written { get; private set; }

    /// <summary>Whether it already holds exactly these shapes, placed the same and from the same pictures.</summary>
    public bool Holds(List<MaskShape> masks, int[] set)
    {
        if (!_known) return false;
        int n = 0;
        foreach (int index in set)
        {
            if ((uint)index >= (uint)masks.Count || masks[index].Texture is null) continue;
            if (n >= _holds.Count) return false;
            var (held, version) = _holds[n++];
            var m = masks[index];
            if (!ReferenceEquals(held.Texture, m.Texture) || version != m.Texture.Version || held.AlphaCutoff != m.AlphaCutoff
                || held.P0 != m.P0 || held.P1 != m.P1 || held.P2 != m.P2 || held.P3 != m.P3
                || held.Uv0 != m.Uv0 || held.Uv1 != m.Uv1 || held.Uv2 != m.Uv2 || held.Uv3 != m.Uv3) return false;
        }
        return n == _holds.Count;
    }

    /// <summary>
    /// The pixels to clear before drawing a set that covers <paramref name="bounds"/>: what the old shapes
    /// wrote and the new ones will, or the whole window while its content is unknown.
    /// </summary>
    public RectInt ClearRegion(RectInt bounds, int width, int height) =>
        _known ? Union(Written, bounds) : new RectInt(0, 0, width, height);

    /// <summary>Records that the target now holds these shapes and nothing outside <paramref name="bounds"/>.</summary>
    public void Remember(List<MaskShape> masks, int[] set, RectInt bounds)
    {
        _holds.Clear();
        foreach (int index in set)
        {
            if ((uint)index >= (uint)masks.Count || masks[index].Texture is null) continue;
            _holds.Add((masks[index], masks[index].Texture.Version));
        }
        Written = bounds;
        _known = true;
    }

    /// <summary>The window pixels a set of shapes may cover: their corners' box, a pixel wider, inside the window.</summary>
    public static RectInt Bounds(List<MaskShape> masks, int[] set, int width, int height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (int index in set)
        {
            if ((uint)index >= (uint)masks.Count || masks[index].Texture is null) continue;
            var m = masks[index];
            foreach (var p in (ReadOnlySpan<System.Numerics.Vector2>)[m.P0, m.P1, m.P2, m.P3])
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        if (!(x0 <= x1 && y0 <= y1) || !float.IsFinite(x0 + y0 + x1 + y1))
            return x0 == float.MaxValue ? default : new RectInt(0, 0, width, height);
        int ix0 = Math.Clamp((int)MathF.Floor(x0) - 1, 0, width), iy0 = Math.Clamp((int)MathF.Floor(y0) - 1, 0, height);
        int ix1 = Math.Clamp((int)MathF.Ceiling(x1) + 1, 0, width), iy1 = Math.Clamp((int)MathF.Ceiling(y1) + 1, 0, height);
        return new RectInt(ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    public static RectInt Union(RectInt a, RectInt b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    public static RectInt Intersect(RectInt a, RectInt b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
