using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// The space every nail picture is drawn in: 128 x 192 pixels, cuticle at the bottom, free edge at the top.
/// All outlines share the cuticle curve and the side walls; a longer length only moves the free edge up.
/// Coordinates here are Skia's (y grows downwards).
/// </summary>
public static class NailCanvas
{
    public const int NailWidth = 128;
    public const int NailHeight = 192;

    /// <summary>Shape names in button order; index 0 (square) is the start shape.</summary>
    public static readonly IReadOnlyList<string> ShapeNames = ["square", "round", "oval", "almond", "stiletto", "coffin", "squoval"];

    /// <summary>Length names in button order; index 2 (long) is the start length.</summary>
    public static readonly IReadOnlyList<string> LengthNames = ["short", "medium", "long"];

    public static int ShapeCount => ShapeNames.Count;
    public static int LengthCount => LengthNames.Count;

    internal const float Left = 12f;
    internal const float Right = 116f;
    internal const float CentreX = 64f;
    internal const float Shoulder = 165f;
    internal const float CuticleBend = 181f;
    internal const float CuticleY = 189f;

    // Free-edge height per length; the short one ends about where a fingertip does.
    private static readonly float[] TipY = [84f, 46f, 8f];

    internal static float FreeEdgeY(int length) => TipY[length];

    /// <summary>The outline of one shape at one length, in nail-canvas pixels.</summary>
    public static SKPath Outline(int shape, int length)
    {
        if ((uint)shape >= (uint)ShapeCount)
            throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such nail shape");
        if ((uint)length >= (uint)LengthCount)
            throw new ArgumentOutOfRangeException(nameof(length), length, "no such nail length");

        var t = TipY[length];
        var room = Shoulder - t;
        var path = new SKPath();
        path.MoveTo(Left, Shoulder);
        switch (ShapeNames[shape])
        {
            case "square":
                Corners(path, t, 7f);
                break;
            case "squoval":
                Corners(path, t, 26f);
                break;
            case "round":
            {
                var h = Math.Min(52f, room * 0.8f);
                path.LineTo(Left, t + h);
                path.CubicTo(Left, t + h * 0.45f, CentreX - 29f, t, CentreX, t);
                path.CubicTo(CentreX + 29f, t, Right, t + h * 0.45f, Right, t + h);
                break;
            }
            case "oval":
            {
                var h = Math.Min(84f, room * 0.86f);
                path.LineTo(Left, t + h);
                path.CubicTo(Left, t + h * 0.42f, CentreX - 27f, t, CentreX, t);
                path.CubicTo(CentreX + 27f, t, Right, t + h * 0.42f, Right, t + h);
                break;
            }
            case "almond":
            {
                var h = Math.Min(112f, room * 0.9f);
                path.LineTo(Left, t + h);
                path.CubicTo(Left, t + h * 0.45f, CentreX - 17f, t, CentreX, t);
                path.CubicTo(CentreX + 17f, t, Right, t + h * 0.45f, Right, t + h);
                break;
            }
            case "stiletto":
            {
                var h = room - 2f;
                path.CubicTo(Left, t + h * 0.5f, CentreX - 17f, t + h * 0.2f, CentreX, t);
                path.CubicTo(CentreX + 17f, t + h * 0.2f, Right, t + h * 0.5f, Right, Shoulder);
                break;
            }
            case "coffin":
            {
                // Straight sides tapering to a flat, narrower free edge.
                var start = t + room * 0.68f;
                var half = 27f + (2 - length) * 5f;
                var top = new SKPoint(CentreX - half, t + 5f);
                var dx = top.X - Left;
                var dy = top.Y - start;
                var len = MathF.Sqrt(dx * dx + dy * dy);
                var bend = Math.Min(16f, len * 0.3f);
                path.LineTo(Left, start + bend);
                path.QuadTo(Left, start, Left + dx / len * bend, start + dy / len * bend);
                path.LineTo(top);
                path.QuadTo(top.X + 0.6f, t, top.X + 5f, t);
                path.LineTo(CentreX + half - 5f, t);
                path.QuadTo(CentreX + half - 0.6f, t, CentreX + half, t + 5f);
                path.LineTo(Right - dx / len * bend, start + dy / len * bend);
                path.QuadTo(Right, start, Right, start + bend);
                break;
            }
        }
        path.LineTo(Right, Shoulder);
        // The cuticle: a shallow U, the same for every outline.
        path.CubicTo(Right, CuticleBend, Right - 24f, CuticleY, CentreX, CuticleY);
        path.CubicTo(Left + 24f, CuticleY, Left, CuticleBend, Left, Shoulder);
        path.Close();
        return path;
    }

    private static void Corners(SKPath path, float t, float r)
    {
        path.LineTo(Left, t + r);
        path.CubicTo(Left, t + r * 0.45f, Left + r * 0.45f, t, Left + r, t);
        path.LineTo(Right - r, t);
        path.CubicTo(Right - r * 0.45f, t, Right, t + r * 0.45f, Right, t + r);
    }

    /// <summary>
    /// The area every blank, look and colour picture covers: the union of all outlines at the longest length,
    /// grown by two pixels so that even the soft edge of a mask falls on fully opaque colour.
    /// </summary>
    public static SKPath Cover()
    {
        var union = new SKPath();
        for (var s = 0; s < ShapeCount; s++)
        {
            using var outline = Outline(s, LengthCount - 1);
            using var next = union.Op(outline, SKPathOp.Union) ?? throw new InvalidOperationException("nail outline union failed");
            union.Dispose();
            union = new SKPath(next);
        }
        var grown = new SKPath();
        const float g = 2f;
        var b = union.Bounds;
        // Grow about the cover's own middle: sides and tip outwards, the cuticle downwards.
        var matrix = SKMatrix.CreateScale((b.Width + 2 * g) / b.Width, (b.Height + 2 * g) / b.Height, b.MidX, b.MidY);
        union.Transform(matrix, grown);
        union.Dispose();
        return grown;
    }

    /// <summary>The part of the nail that every outline shares (the nail bed under any shape).</summary>
    internal static SKPath Core()
    {
        var core = Outline(0, 0);
        for (var s = 1; s < ShapeCount; s++)
        {
            using var outline = Outline(s, 0);
            using var next = core.Op(outline, SKPathOp.Intersect) ?? throw new InvalidOperationException("nail outline intersection failed");
            core.Dispose();
            core = new SKPath(next);
        }
        return core;
    }

    internal static SKRect Area => new(0, 0, NailWidth, NailHeight);
}
