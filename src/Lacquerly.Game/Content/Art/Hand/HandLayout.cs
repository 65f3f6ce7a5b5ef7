using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// The whole-hand picture (a right hand seen from the back, fingers up, thumb on the left) and where
/// each nail canvas goes on it. Finger ids: 0 index, 1 middle, 2 ring, 3 little, 4 thumb.
/// </summary>
public static class HandLayout
{
    public const int Width = 900;
    public const int Height = 1300;
    public const int FingerCount = 5;
    public const int Thumb = 4;

    private const float Dx = 30f;

    internal static readonly IReadOnlyList<FingerShape> Fingers =
    [
        new(new SKPoint(372 + Dx, 640), -4f, 372f, 110f, 97f, 0.735f, [0.44f, 0.73f]),
        new(new SKPoint(481 + Dx, 618), 0f, 420f, 114f, 101f, 0.765f, [0.45f, 0.74f]),
        new(new SKPoint(588 + Dx, 642), 4.5f, 388f, 107f, 95f, 0.715f, [0.44f, 0.73f]),
        new(new SKPoint(686 + Dx, 702), 11f, 292f, 92f, 82f, 0.62f, [0.42f, 0.71f]),
        new(new SKPoint(338 + Dx, 960), -37f, 318f, 148f, 114f, 0.87f, [0.56f], 0.34f),
    ];

    private static readonly Lazy<NailPlacement[]> Placements =
        new(() => [.. Fingers.Select(f => f.Placement(Height))]);

    /// <summary>Nail canvas placement for finger id 0..4.</summary>
    public static NailPlacement Nail(int fingerId) => Placements.Value[fingerId];

    public static IReadOnlyList<NailPlacement> Nails => Placements.Value;

    /// <summary>Nail canvas to picture (Skia, y down) for finger id 0..4; used for previews and compositing.</summary>
    public static SKMatrix NailMatrix(int fingerId) => Fingers[fingerId].NailMatrix(Height);

    /// <summary>The back of the hand: knuckle line to wrist, thumb side bulging out to meet the thumb.</summary>
    internal static SKPath Palm()
    {
        var p = new SKPath();
        p.MoveTo(318 + Dx, 628);
        p.CubicTo(430 + Dx, 590, 640 + Dx, 600, 735 + Dx, 700);
        p.CubicTo(752 + Dx, 800, 744 + Dx, 930, 706 + Dx, 1050);
        p.CubicTo(676 + Dx, 1140, 646 + Dx, 1220, 640 + Dx, 1320);
        p.LineTo(372 + Dx, 1320);
        p.CubicTo(370 + Dx, 1230, 352 + Dx, 1140, 318 + Dx, 1070);
        p.CubicTo(292 + Dx, 1010, 290 + Dx, 900, 296 + Dx, 820);
        p.CubicTo(300 + Dx, 740, 306 + Dx, 680, 318 + Dx, 628);
        p.Close();
        return p;
    }

    /// <summary>The skin between the thumb and the index finger, dipping in a soft curve.</summary>
    internal static SKPath ThumbWeb()
    {
        var thumb = Fingers[Thumb];
        var index = Fingers[0];
        var a = thumb.At(0.05f, 1f);
        var b = thumb.At(0.4f, 1f);
        var c = index.At(0.1f, -1f);
        var p = new SKPath();
        p.MoveTo(a);
        p.LineTo(b);
        p.CubicTo(b.X + 40f, b.Y - 10f, c.X - 10f, c.Y + 70f, c.X, c.Y);
        p.LineTo(index.At(0.1f, 0f));
        p.LineTo(a.X + 40f, a.Y + 30f);
        p.Close();
        return p;
    }

    /// <summary>The ball of the thumb, rounding the thumb's lower edge into the side of the hand.</summary>
    internal static SKPath ThumbBase()
    {
        var thumb = Fingers[Thumb];
        var a = thumb.At(0.32f, -1f);
        var p = new SKPath();
        p.MoveTo(a);
        var c1 = thumb.At(0.08f, -1.12f);
        p.CubicTo(c1.X, c1.Y, 318 + Dx, 1075, 346 + Dx, 1140);
        p.LineTo(430 + Dx, 1060);
        p.LineTo(thumb.At(0.1f, 0f));
        p.Close();
        return p;
    }

    /// <summary>The webbing between two neighbouring fingers, so their roots meet in a soft U.</summary>
    internal static SKPath Web(int left, int right)
    {
        var l = Fingers[left];
        var r = Fingers[right];
        var a = l.At(0.13f, 1f);
        var b = r.At(0.13f, -1f);
        var mid = new SKPoint((a.X + b.X) / 2f, (a.Y + b.Y) / 2f + 22f);
        var p = new SKPath();
        p.MoveTo(l.At(-0.05f, 0.2f));
        p.LineTo(a);
        p.QuadTo(mid, b);
        p.LineTo(r.At(-0.05f, -0.2f));
        p.Close();
        return p;
    }

    internal static SKPath Silhouette()
    {
        var shape = Palm();
        void Add(SKPath part)
        {
            using var next = shape.Op(part, SKPathOp.Union) ?? throw new InvalidOperationException("hand outline union failed");
            shape.Dispose();
            shape = new SKPath(next);
            part.Dispose();
        }
        foreach (var f in Fingers)
            Add(f.Outline());
        Add(ThumbWeb());
        Add(ThumbBase());
        for (var i = 0; i < 3; i++)
            Add(Web(i, i + 1));
        return shape;
    }
}
