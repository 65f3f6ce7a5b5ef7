/*
 * Turns a DrawList into a Texture2D on the CPU, so that tests can read pixels back without a
 * window. Paint fills a float buffer with the clear colour, passes the quad commands to Quad in
 * list order, then flips and rounds the buffer into bytes. Quad and Covers share two helpers:
 * Inside turns a pixel centre into a place on a quad, and Texel reads the texture there. Later
 * quads blend over what earlier ones left, so the list's order decides the result.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Share;

/// <summary>
/// The headless screen for the postcard strip's captures: it paints the engine's draw list the way the window does
/// (textured quads with their tint, clip rectangles and sprite masks, alpha-blended in order over the camera's
/// clear colour), nearest texel, without text. Rows of the result run from the bottom, like every texture.
/// </summary>
internal static class PictureStripPainter
{
    public static Texture2D Paint(DrawList list)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        // Colours stay floats until the end, so a pixel under many layers is rounded once and not
        // at every blend.
        var screen = new Vector4[w * h];
        var clear = new Vector4(list.ClearColor.R, list.ClearColor.G, list.ClearColor.B, 1f);
        Array.Fill(screen, clear);
        foreach (var c in list.Commands)
            if (c.Kind == DrawKind.Quad) Quad(screen, w, h, list, c);
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = screen[y * w + x];
                // The buffer counts rows from the top and the texture from the bottom: with h =
                // 960, buffer row 0 lands in texture row 959.
                pixels[(h - 1 - y) * w + x] = new Color32(Byte(p.X), Byte(p.Y), Byte(p.Z), 255);
            }
        return Texture2D.FromPixels(w, h, pixels, "painted screen");
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// P0, P1 and P2 fix the quad as a parallelogram; P3 only widens the bounding box.
    /// </summary>
    private static void Quad(Vector4[] screen, int w, int h, DrawList list, in DrawCommand c)
    {
        float minX = Min4(c.P0.X, c.P1.X, c.P2.X, c.P3.X), maxX = Max4(c.P0.X, c.P1.X, c.P2.X, c.P3.X);
        float minY = Min4(c.P0.Y, c.P1.Y, c.P2.Y, c.P3.Y), maxY = Max4(c.P0.Y, c.P1.Y, c.P2.Y, c.P3.Y);
        if (c.Clip is { } clip)
        {
            minX = MathF.Max(minX, clip.X);
            maxX = MathF.Min(maxX, clip.X + clip.Width);
            minY = MathF.Max(minY, clip.Y);
            maxY = MathF.Min(maxY, clip.Y + clip.Height);
        }
        // A quad wholly off the screen gets an empty range here, so the loops below do not run.
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(maxY));
        var masks = c.MaskSet >= 0 && c.Mask != MaskMode.None ? list.MaskSets[c.MaskSet] : null;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(c.P0, c.P1, c.P2, q, out float s, out float t)) continue;
                if (masks is not null)
                {
                    bool covered = false;
                    foreach (int m in masks) covered |= Covers(list.Masks[m], q);
                    // VisibleInside keeps pixels that at least one mask of the set covers; the
                    // other masked mode keeps those that none covers.
                    if (covered != (c.Mask == MaskMode.VisibleInside)) continue;
                }
                var colour = new Vector4(c.Tint.R, c.Tint.G, c.Tint.B, c.Tint.A);
                if (c.Texture is { } texture)
                {
                    var uv = c.Uv1 + s * (c.Uv2 - c.Uv1) + t * (c.Uv0 - c.Uv1);
                    var texel = Texel(texture, uv);
                    colour *= new Vector4(texel.R / 255f, texel.G / 255f, texel.B / 255f, texel.A / 255f);
                }
                if (colour.W <= 0f) continue;
                ref var dst = ref screen[y * w + x];
                float a = Math.Clamp(colour.W, 0f, 1f);
                // Source-over blending with an opaque result: white at alpha 0.25 over black gives
                // 0.25 in each channel.
                dst = new Vector4(colour.X * a + dst.X * (1 - a), colour.Y * a + dst.Y * (1 - a), colour.Z * a + dst.Z * (1 - a), 1f);
            }
    }

    private static bool Covers(in MaskShape m, Vector2 q)
    {
        if (!Inside(m.P0, m.P1, m.P2, q, out float s, out float t)) return false;
        var uv = m.Uv1 + s * (m.Uv2 - m.Uv1) + t * (m.Uv0 - m.Uv1);
        // Strictly greater, so a texel exactly at the cutoff does not cover.
        return Texel(m.Texture, uv).A / 255f > m.AlphaCutoff;
    }

    /// <summary>Whether <paramref name="q"/> lies on the quad, with its place across (from the top-left corner to the top-right) and down (to the bottom-left).</summary>
    private static bool Inside(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 q, out float s, out float t)
    {
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        // Solves q = topLeft + s * across + t * down. With corners (10, 20), (30, 20) and (10,
        // 60), det is 800, and the point (15, 50) gives s = 0.25 and t = 0.75.
        float det = across.X * down.Y - across.Y * down.X;
        s = t = 0;
        // A quad with no area would divide by zero below, so it contains no point.
        if (MathF.Abs(det) < 1e-6f) return false;
        var d = q - topLeft;
        s = (d.X * down.Y - d.Y * down.X) / det;
        t = (across.X * d.Y - across.Y * d.X) / det;
        return s >= 0 && s <= 1 && t >= 0 && t <= 1;
    }

    private static Color32 Texel(Texture2D texture, Vector2 uv)
    {
        // A uv of exactly 1 would index one past the end: at width 4 it gives 4, clamped to 3.
        int tx = Math.Clamp((int)MathF.Floor(uv.X * texture.Width), 0, texture.Width - 1);
        int ty = Math.Clamp((int)MathF.Floor(uv.Y * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(tx, ty);
    }

    private static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
