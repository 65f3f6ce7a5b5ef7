/*
 * Gives float rectangles for geometry and integer ones for pixel regions, both kept as a corner
 * and a size with the far edges computed on demand. Shared edges count as contact for the float
 * type but leave no area for the integer one.
 */
using System.Numerics;

namespace Lacquerly.Platform.Mathematics;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public bool Overlaps(Rect o) => o.XMax >= XMin && o.XMin <= XMax && o.YMax >= YMin && o.YMin <= YMax;

    /// <summary>
    /// Expects min to be no greater than max on both axes, as the size is their plain difference.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>An integer pixel rectangle (texture regions).</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public RectInt Union(RectInt o)
    {
        // An empty rectangle adds nothing, so its corner must not stretch the result.
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        int x1 = Math.Max(XMax, o.XMax), y1 = Math.Max(YMax, o.YMax);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    public RectInt Intersect(RectInt o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(XMax, o.XMax), y1 = Math.Min(YMax, o.YMax);
        // Regions that only touch, such as X 0 to 4 and 4 to 8, give the empty default.
        return x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
