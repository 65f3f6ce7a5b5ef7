using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// What a graphic draws through: the frame's draw list, the alpha of the canvas groups above it and the clip
/// rectangle of the rect masks above it. Interface world space is screen pixels from the bottom-left.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(DrawList list) => List = list;

    public DrawList List { get; }

    /// <summary>Product of the alphas of the enabled canvas groups above the graphic.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Scissor rectangle in window pixels (top-left corner and size), or null.</summary>
    public Rect? Clip { get; internal set; }

    internal int ScreenHeight { get; set; }

    public Vector2 ToWindow(Vector3 world) => new(world.X, ScreenHeight - world.Y);

    /// <summary>
    /// Adds the part <paramref name="local"/> of a graphic (its own space, canvas pixels) with the texture region
    /// <paramref name="uv"/> (0..1, v up). Quads wholly outside the clip rectangle are left out.
    /// </summary>
    public void AddQuad(in Matrix4x4 world, Rect local, Rect uv, Texture2D? texture, Color color, object? source)
    {
        if (local.Width == 0f || local.Height == 0f || color.A <= 0f) return;
        var p0 = ToWindow(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), world));
        var p1 = ToWindow(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), world));
        var p2 = ToWindow(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), world));
        var p3 = ToWindow(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), world));
        if (Clip is { } clip && !Overlaps(clip, p0, p1, p2, p3)) return;
        List.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            P0 = p0, P1 = p1, P2 = p2, P3 = p3,
            Uv0 = new Vector2(uv.XMin, uv.YMin), Uv1 = new Vector2(uv.XMin, uv.YMax),
            Uv2 = new Vector2(uv.XMax, uv.YMax), Uv3 = new Vector2(uv.XMax, uv.YMin),
            Tint = color,
            MaskSet = -1,
            Mask = MaskMode.None,
            Clip = Clip,
            Source = source,
        });
    }

    /// <summary>Adds a text block filling <paramref name="local"/>; sizes are given in canvas pixels and scaled to the window.</summary>
    /// <summary>Text drawn smaller than this many window pixels is left out.</summary>
    public const float MinFontPixels = 1f;

    public void AddText(in Matrix4x4 world, Rect local, string text, float fontSize, TextAlign align, bool bold,
        Color color, Color outlineColor, float outlineWidth, object? source)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        var p0 = ToWindow(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), world));
        var p1 = ToWindow(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), world));
        var p2 = ToWindow(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), world));
        var p3 = ToWindow(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), world));
        if (Clip is { } clip && !Overlaps(clip, p0, p1, p2, p3)) return;
        // The box keeps its own proportions under rotation: its sides are the lengths of the quad's edges.
        float sx = Vector2.Distance(p0, p3) / MathF.Max(local.Width, 1e-6f);
        float sy = Vector2.Distance(p0, p1) / MathF.Max(local.Height, 1e-6f);
        // Text scaled down to nothing (a bubble closed by its scale) has no glyph to show; drawn, it would come
        // out at the smallest size the font has, as a stray smudge.
        if (fontSize * MathF.Min(sx, sy) < MinFontPixels) return;
        List.Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Texture = null,
            P0 = p0, P1 = p1, P2 = p2, P3 = p3,
            Uv0 = new Vector2(0, 0), Uv1 = new Vector2(0, 1), Uv2 = new Vector2(1, 1), Uv3 = new Vector2(1, 0),
            Tint = color,
            MaskSet = -1,
            Mask = MaskMode.None,
            Clip = Clip,
            Text = text,
            FontSize = fontSize * sy,
            Align = align,
            Bold = bold,
            OutlineColor = outlineColor with { A = outlineColor.A * Alpha },
            OutlineWidth = outlineWidth * sy,
            BoxSize = new Vector2(local.Width * sx, local.Height * sy),
            Source = source,
        });
    }

    private static bool Overlaps(Rect clip, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 > clip.X && x0 < clip.X + clip.Width && y1 > clip.Y && y0 < clip.Y + clip.Height;
    }
}
