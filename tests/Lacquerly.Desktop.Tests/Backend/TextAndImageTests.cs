/*
 * Checks, without opening a window, that the image codec and the text rasteriser put pictures and
 * text the right way up, in place and in the right colour. Textures count rows from the bottom,
 * while SkiaSharp bitmaps and the rasteriser's bytes count from the top, so one pixel has a
 * different y in each. The text tests judge RGBA bytes by ink extents and pixel counts instead of
 * exact glyph shapes.
 */
using Lacquerly.Platform.Desktop.Text;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using SkiaSharp;

namespace Lacquerly.Desktop.Tests.Backend;

public class TextAndImageTests
{
    [Fact]
    public void Png_keeps_the_bottom_row_first_through_a_round_trip()
    {
        // Marks in opposite corners make a flip along either axis show; the half-transparent blue
        // also checks that alpha is carried through.
        var t = new Texture2D(3, 2, "tiny");
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(2, 1, new Color32(0, 0, 255, 128));
        t.Apply();

        var png = ImageCodec.EncodePng(t);
        var back = ImageCodec.Decode(png, "back")!;

        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel(2, 1));
        // In the file itself the bottom row is the last one, as another decoder reads it.
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal(new SKColor(255, 0, 0, 255), bitmap.GetPixel(0, 1));
    }

    /// <summary>
    /// Both inputs must give null, not an exception: PixelReader's constructor relies on that null
    /// to raise its own error.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4 })]
    public void Bytes_that_are_no_picture_decode_to_null(byte[] bytes) => Assert.Null(ImageCodec.Decode(bytes, "x"));

    [Fact]
    public void A_jpeg_from_the_desktop_rasteriser_decodes_the_right_way_up()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(24, 24, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(30, 200, 60));
            using var paint = new SKPaint { Color = new SKColor(250, 230, 40) };
            canvas.DrawRect(0, 0, 24, 8, paint);
        }
        using var jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);

        var texture = ImageCodec.Decode(jpeg.ToArray(), "photo");

        Assert.NotNull(texture);
        // Row 21 from the bottom is row 24 - 1 - 21 = 2 from the top, inside the 8-row yellow
        // strip; row 4 is row 19 from the top, in the green.
        Assert.True(NearOpaque(texture.GetPixel(12, 21), new Color32(250, 230, 40, 255)), $"top {texture.GetPixel(12, 21)}");
        Assert.True(NearOpaque(texture.GetPixel(12, 4), new Color32(30, 200, 60, 255)), $"bottom {texture.GetPixel(12, 4)}");
    }

    /// <summary>
    /// JPEG is lossy, so a colour channel may be off by up to 20, but alpha must be exactly 255.
    /// </summary>
    private static bool NearOpaque(Color32 a, Color32 b) => PixelReader.Near(a, b, 20) && a.A == 255;

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.MiddleCenter, 1, 1)]
    [InlineData(TextAlign.LowerRight, 2, 2)]
    public void Text_wraps_in_its_box_and_sits_where_it_is_aligned(TextAlign align, int column, int row)
    {
        using var r = new TextRasterizer();
        Assert.True(r.Available);
        var key = new TextKey("polish gloss glitter and gems", 20, false, align, 240, 150, new Color32(255, 255, 255, 255), default, 0);

        var (w, h, rgba) = r.Rasterize(key, 1f);

        Assert.Equal((240, 150), (w, h));
        var (x0, y0, x1, y1) = InkBounds(w, h, rgba);
        // One line of it would be wider than the box: it wraps onto more lines.
        Assert.True(y1 - y0 > 30, $"expected several lines, ink is {y1 - y0} pixels tall");
        Assert.True(x1 - x0 < 240);
        // x1 and y1 lie one past the last ink pixel, so these are counts of empty pixels: ink
        // ending at column 235 gives x1 = 236 and a right margin of 4.
        int left = x0, right = 240 - x1, top = y0, bottom = 150 - y1;
        switch (column)
        {
            case 0: Assert.True(left <= 4 && right > 8, $"left aligned: margins {left} | {right}"); break;
            case 1: Assert.True(Math.Abs(left - right) <= 12, $"centred: margins {left} | {right}"); break;
            default: Assert.True(right <= 4 && left > 8, $"right aligned: margins {left} | {right}"); break;
        }
        switch (row)
        {
            case 0: Assert.True(top <= 10 && bottom > 30, $"upper: margins {top} / {bottom}"); break;
            case 1: Assert.True(Math.Abs(top - bottom) <= 14, $"middle: margins {top} / {bottom}"); break;
            default: Assert.True(bottom <= 10 && top > 30, $"lower: margins {top} / {bottom}"); break;
        }
    }

    [Fact]
    public void An_outline_widens_the_ink_in_its_own_colour()
    {
        using var r = new TextRasterizer();
        var plain = new TextKey("Nails", 40, true, TextAlign.MiddleCenter, 200, 80, new Color32(255, 255, 255, 255), default, 0);
        var outlined = plain with { OutlineColor = new Color32(200, 0, 100, 255), OutlineWidth = 3 };

        var (w, h, a) = r.Rasterize(plain, 1f);
        var (_, _, b) = r.Rasterize(outlined, 1f);

        int inkA = 0, inkB = 0, pinkish = 0;
        // Both buffers are walked with the plain text's size, which relies on the two keys sharing
        // one box and scale.
        for (int i = 0; i < w * h; i++)
        {
            if (a[i * 4 + 3] > 128) inkA++;
            if (b[i * 4 + 3] > 128) inkB++;
            // Green tells outline from fill: the outline's (200, 0, 100) passes, the white fill's
            // 255 does not.
            if (b[i * 4 + 3] > 200 && b[i * 4] > 150 && b[i * 4 + 1] < 60) pinkish++;
        }
        Assert.True(inkB > inkA * 1.3, $"outline {inkB} vs plain {inkA}");
        Assert.True(pinkish > 100);
    }

    private static (int X0, int Y0, int X1, int Y1) InkBounds(int w, int h, byte[] rgba)
    {
        // The bounds start inverted so the first ink pixel sets all four. With no ink they stay
        // (w, h, -1, -1), and the caller's height of -1 - 150 = -151 fails its check for several
        // lines.
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (rgba[(y * w + x) * 4 + 3] > 100)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x + 1);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y + 1);
                }
        return (x0, y0, x1, y1);
    }
}
