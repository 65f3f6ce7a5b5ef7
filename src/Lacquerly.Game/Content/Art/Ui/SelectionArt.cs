/*
 * Paints the pictures for choosing a colour pack: four tall pages and two arrow buttons, each
 * returned as an ArtImage. A Look holds what differs between packs, and Page turns it into a
 * picture by laying backdrop, hand, pale band and gloss inside one rounded clip, then the rims on
 * top with the clip lifted. The backdrop methods paint freely past the page's edge and count on
 * that clip to trim them. Bitmap and PolishedNail are internal because the tips' tap scene builds
 * its own hand with them. Nothing is kept between calls: a Look is built on each access, and the
 * static values are fixed sizes.
 */
using System.Collections.Immutable;
using System.Runtime.InteropServices;
using Lacquerly.Game.Content.Art.Hand;
using SkiaSharp;

namespace Lacquerly.Game.Content.Art.Ui;

/// <summary>
/// The lookbook's pictures: one big page per colour pack (a hand in a skin tone of its own, its five nails polished
/// in the pack's colours, on a backdrop of the pack's theme) and the round arrow buttons that turn the pages.
/// </summary>
public static class SelectionArt
{
    public const int PageWidth = 460;
    public const int PageHeight = 600;
    public const int ArrowSize = 96;

    /// <summary>
    /// The page proper spans x 10 to 450 and y 8 to 588 of the 460 by 600 canvas. The margin leaves
    /// room for the shadow and for the outer half of the rims, which are stroked centred on this
    /// outline.
    /// </summary>
    private static readonly SKRect PageRect = new(10, 8, PageWidth - 10, PageHeight - 12);
    private const float PageRadius = 42f;

    /// <summary>How one pack's page is dressed: its backdrop, the hand's tone, the nails' shape and length and colours. Made afresh for each drawing.</summary>
    private sealed record Look(string Name, SKColor Top, SKColor Bottom, int Tone, int Shape, int Length, int Grid, ImmutableArray<int> Colours, Action<SKCanvas> Backdrop, bool Premium);

    /// <summary>
    /// The five numbers in brackets are indices into the named grid's colours, one per finger in
    /// HandLayout's order. DrawHand reads an entry for each finger, so a list shorter than
    /// HandLayout.FingerCount throws.
    /// </summary>
    private static Look Classic => new(UiArtNames.SelectionPageClassic, new(0xFF, 0xEA, 0xF1), new(0xFF, 0xBE, 0xD4),
        1, 2, 2, ColorGrids.Simple, [0, 8, 4, 11, 6], DrawClassicBackdrop, Premium: false);

    private static Look Rainbow => new(UiArtNames.SelectionPageRainbow, new(0xE2, 0xF3, 0xFF), new(0xB4, 0xD8, 0xFF),
        2, 3, 2, ColorGrids.Rainbow, [0, 3, 6, 2, 5], DrawRainbowBackdrop, Premium: true);

    private static Look Unicorn => new(UiArtNames.SelectionPageUnicorn, new(0xF6, 0xE6, 0xFF), new(0xFF, 0xC8, 0xE8),
        0, 4, 2, ColorGrids.Unicorn, [0, 2, 5, 1, 6], DrawUnicornBackdrop, Premium: true);

    private static Look Metallic => new(UiArtNames.SelectionPageMetallic, new(0xEC, 0xEE, 0xF6), new(0xB4, 0xBA, 0xCE),
        4, 5, 2, ColorGrids.Metallic, [0, 1, 2, 4, 7], DrawMetallicBackdrop, Premium: true);

    public static ArtImage PageClassic() => Page(Classic);

    public static ArtImage PageRainbow() => Page(Rainbow);

    public static ArtImage PageUnicorn() => Page(Unicorn);

    public static ArtImage PageMetallic() => Page(Metallic);

    public static ArtImage ArrowPrevious() => Arrow(UiArtNames.SelectionArrowPrev, pointsRight: false);

    public static ArtImage ArrowNext() => Arrow(UiArtNames.SelectionArrowNext, pointsRight: true);

    /// <summary>
    /// Layer order matters here, since each step paints over the last: shadow, white frame, tinted
    /// inside, light, backdrop, hand, band, gloss, and finally the rims.
    /// </summary>
    private static ArtImage Page(Look look) => ArtImage.Draw(look.Name, PageWidth, PageHeight, c =>
    {
        using var page = UiPaint.RoundRect(PageRect, PageRadius);
        UiPaint.Shadow(c, page, 10, 8, new SKColor(0xA0, 0x30, 0x70, 100));
        using (var frame = UiPaint.Fill(SKColors.White))
            c.DrawPath(page, frame);
        // SKRect is a struct, so this is a copy and shrinking it leaves PageRect alone. Inset by
        // 9, it runs from (19, 17) to (441, 579), and the white drawn before it stays visible as a
        // 9-unit frame.
        var inner = PageRect;
        inner.Inflate(-9, -9);
        // The corner radius shrinks with the inset, 42 to 34, so the frame keeps a nearly even
        // width round the corners.
        using var innerPath = UiPaint.RoundRect(inner, PageRadius - 8);
        using (var fill = UiPaint.Fill(UiPaint.Vertical(inner, look.Top, look.Bottom)))
            c.DrawPath(innerPath, fill);

        // Everything up to the matching Restore is cut to the inside of the frame. Without this
        // clip the backdrops' dots and sheen would spill over the white frame and the canvas
        // margin.
        c.Save();
        c.ClipPath(innerPath, SKClipOperation.Intersect, true);
        using (var light = UiPaint.Fill(UiPaint.Radial(PageWidth / 2f, 200, 260, UiColors.WithAlpha(SKColors.White, 0.6f), SKColors.Transparent)))
            c.DrawRect(inner, light);
        look.Backdrop(c);
        DrawHand(c, look);
        // The name plate: a pale band the page's title and its Start button stand on.
        var plate = new SKRect(inner.Left, inner.Bottom - 150, inner.Right, inner.Bottom);
        // The band starts clear at y 429 and reaches 0.86 white at y 469. The hand's picture ends
        // at y 458, so its lower edge sinks into the band instead of stopping at a hard line.
        using (var band = UiPaint.Fill(UiPaint.Vertical(plate.Top, plate.Top + 40, UiColors.WithAlpha(SKColors.White, 0f), UiColors.WithAlpha(SKColors.White, 0.86f))))
            c.DrawRect(plate, band);
        using (var gloss = UiPaint.Fill(UiPaint.Vertical(inner.Top, inner.Top + 80, UiColors.WithAlpha(SKColors.White, 0.4f), SKColors.Transparent)))
            c.DrawRoundRect(new SKRect(inner.Left + 14, inner.Top + 6, inner.Right - 14, inner.Top + 72), 28, 28, gloss);
        c.Restore();

        // Stroked after the Restore because the page's outline lies 9 units outside the clip;
        // inside it the rim would be lost entirely.
        using (var rim = UiPaint.Stroke(UiColors.WithAlpha(UiColors.Pink, 0.85f), 3f))
            c.DrawPath(page, rim);
        // The gold stroke follows the same outline at width 6, so it covers the 3-wide pink rim
        // just drawn.
        if (look.Premium) PremiumEdge(c, page);
    });

    /// <summary>The hand of the look's tone, standing in the page's upper part, with its nails polished.</summary>
    private static void DrawHand(SKCanvas c, Look look)
    {
        const float handHeight = 430f;
        float scale = handHeight / HandLayout.Height;
        // Centres the scaled hand on the page, then shifts it 6 to the right, so the picture's
        // middle falls at x 236 rather than 230.
        float left = PageWidth / 2f - HandLayout.Width * scale / 2f + 6f;
        const float top = 28f;

        var hand = HandDrawing.Hand(look.Tone);
        using (var bitmap = Bitmap(hand))
        using (var image = SKImage.FromBitmap(bitmap))
            c.DrawImage(image, new SKRect(left, top, left + HandLayout.Width * scale, top + HandLayout.Height * scale),
                new SKSamplingOptions(SKCubicResampler.Mitchell));

        // Scale first, then move: a hand point (x, y) lands at (left + x * scale, top + y *
        // scale), the same mapping the picture above was drawn with. Swapping the two would scale
        // the offset as well, and the nails would slide off the fingers.
        var toPage = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(left, top));
        var colours = ColorGrids.Grid(look.Grid).Colors;
        for (int finger = 0; finger < HandLayout.FingerCount; finger++)
        {
            // The remainder wraps an index past the grid's end, so with 8 colours index 11 would
            // pick colour 3. A grid with no colours would throw here.
            var painter = colours[look.Colours[finger] % colours.Count].Painter;
            var nailToPage = HandLayout.NailMatrix(finger).PostConcat(toPage);
            // The thumb wears the short length of the same shape, as a thumb nail is shorter.
            int length = finger == HandLayout.Thumb ? Math.Max(0, look.Length - 1) : look.Length;
            PolishedNail(c, nailToPage, painter, look.Shape, length, look.Name + finger);
        }
    }

    /// <summary>
    /// Paints one nail in its own NailWidth by NailHeight space and lets the matrix carry it onto
    /// the target canvas, so painter, sheen, gloss and edge all tilt and scale together. The canvas
    /// comes back with its matrix and clip as they were.
    /// </summary>
    internal static void PolishedNail(SKCanvas c, SKMatrix nailToPage, NailPainter painter, int shape, int length, string seed)
    {
        using var outline = NailCanvas.Outline(shape, length);
        c.Save();
        c.Concat(nailToPage);
        // A second Save holds only the clip. Its Restore drops the clip but keeps the nail's
        // matrix for the edge stroke, whose outer half would otherwise be cut away.
        c.Save();
        c.ClipPath(outline, SKClipOperation.Intersect, true);
        // A white base, so a painter that leaves gaps or uses see-through colour shows white there
        // and not the skin beneath.
        using (var floor = UiPaint.Fill(SKColors.White))
            c.DrawRect(new SKRect(0, 0, NailCanvas.NailWidth, NailCanvas.NailHeight), floor);
        // The random source is seeded from the caller's string, not the clock. DrawHand appends
        // the finger's number to the look's name, which gives each nail its own seed text.
        painter(c, new SKRect(0, 0, NailCanvas.NailWidth, NailCanvas.NailHeight), new Random(ArtKit.Seed(seed)));
        NailSurface.Sheen(c, new SKRect(0, 0, NailCanvas.NailWidth, NailCanvas.NailHeight));
        NailSurface.Gloss(c, outline.Bounds);
        c.Restore();
        using (var edge = UiPaint.Stroke(new SKColor(0x70, 0x28, 0x48, 90), 3f))
            c.DrawPath(outline, edge);
        c.Restore();
    }

    /// <summary>A drawn picture as a Skia bitmap (its bytes are straight alpha, rows from the top).</summary>
    internal static SKBitmap Bitmap(ArtImage picture)
    {
        // Unpremul must match the straight alpha of the bytes; read as premultiplied, half-clear
        // edge pixels would come out too bright. The caller owns the bitmap and disposes it.
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // Copies the whole array into the bitmap's own memory, so Rgba must hold exactly Width *
        // Height * 4 bytes; a 96 by 96 picture needs 36,864.
        Marshal.Copy(picture.Rgba, 0, bitmap.GetPixels(), picture.Rgba.Length);
        // The bytes were written through a raw pointer, which Skia can't notice by itself; this
        // tells it that anything cached for the old pixels is stale.
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }

    /// <summary>The gold edge and crown of a premium pack's page, as on the menu's won pack cards.</summary>
    private static void PremiumEdge(SKCanvas c, SKPath page)
    {
        using (var gold = UiPaint.Stroke(UiColors.Gold, 6f))
        {
            // The shader supplies the stroke's colour from here on, running corner to corner over
            // the page so that the metal's tone changes along the edge.
            gold.Shader = UiPaint.Linear(new SKPoint(0, 0), new SKPoint(PageWidth, PageHeight),
                new SKColor(0xFF, 0xF0, 0xB0), UiColors.Gold, UiColors.GoldDeep, new SKColor(0xFF, 0xE4, 0x8A));
            c.DrawPath(page, gold);
        }
        c.Save();
        // The crown is drawn in its own units, then turned 14 degrees about its point (34, 30),
        // scaled and moved. That pivot lands at about (400, 47), on the page's top right corner
        // area.
        c.Translate(PageWidth - 104, 8);
        c.Scale(1.3f);
        c.RotateDegrees(14, 34, 30);
        PackTiles.DrawCrown(c);
        c.Restore();
        UiPaint.Sparkle(c, PageWidth - 30, 92, 12, SKColors.White, 0.7f);
    }

    private static void DrawClassicBackdrop(SKCanvas c)
    {
        // Soft polka dots and a few floating hearts.
        using (var dot = UiPaint.Fill(UiColors.WithAlpha(SKColors.White, 0.45f)))
        {
            // Odd rows shift by 26, half the column step of 52, which staggers the dots. Their
            // last dot falls at x 472, beyond the canvas, and the last row at y 470 lies under the
            // pale band.
            for (int row = 0; row < 12; row++)
                for (int col = 0; col < 9; col++)
                    c.DrawCircle(30 + col * 52 + (row % 2) * 26, 30 + row * 40, 6, dot);
        }
        ScreenBackgrounds.DrawHeart(c, 70, 110, 30, new SKColor(0xFF, 0x8C, 0xB4), -16);
        ScreenBackgrounds.DrawHeart(c, 392, 150, 24, new SKColor(0xF4, 0x6C, 0xA4), 14);
        ScreenBackgrounds.DrawHeart(c, 60, 360, 20, new SKColor(0xFF, 0x9E, 0xC0), 10);
        ScreenBackgrounds.DrawHeart(c, 400, 330, 18, new SKColor(0xFF, 0x7C, 0xAE), -8);
        UiPaint.Sparkle(c, 110, 52, 12, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 360, 70, 10, SKColors.White, 0.6f);
        UiPaint.Sparkle(c, 380, 250, 8, SKColors.White, 0.6f);
    }

    private static void DrawRainbowBackdrop(SKCanvas c)
    {
        var bands = new[]
        {
            new SKColor(0xFF, 0x7A, 0x9A), new SKColor(0xFF, 0xB0, 0x6A), new SKColor(0xFF, 0xE0, 0x6A),
            new SKColor(0x8A, 0xE0, 0x9A), new SKColor(0x7A, 0xC0, 0xFF), new SKColor(0xB8, 0x8C, 0xF4),
        };
        const float cx = PageWidth / 2f, cy = 330f, r = 200f;
        for (int i = 0; i < bands.Length; i++)
        {
            using var band = UiPaint.Stroke(UiColors.WithAlpha(bands[i], 0.75f), 20);
            band.StrokeCap = SKStrokeCap.Butt;
            // Each band is 20 wide but only 19 further in than the one before, so neighbours
            // overlap by 1 and no gap shows. The radii run from 200 to 105, and the outermost edge
            // spans x 20 to 440, just within the frame.
            float rr = r - i * 19f;
            // Starting at 180 degrees and sweeping 180 draws the upper half, left to right over
            // the top. The flat ends stand at y 330, where the two large clouds are then drawn
            // over them.
            c.DrawArc(new SKRect(cx - rr, cy - rr, cx + rr, cy + rr), 180, 180, false, band);
        }
        PackTiles.Cloud(c, 56, 320, 1.5f);
        PackTiles.Cloud(c, 404, 310, 1.4f);
        PackTiles.Cloud(c, 110, 90, 0.9f);
        UiPaint.Sparkle(c, 380, 70, 14, SKColors.White, 0.7f);
        UiPaint.Sparkle(c, 60, 190, 9, SKColors.White, 0.6f);
    }

    private static void DrawUnicornBackdrop(SKCanvas c)
    {
        // The area ends at y 440, a little below the top of the pale band at 429, so the lower
        // part of the page stays calm behind the title.
        UiPaint.Bokeh(c, new SKRect(20, 20, PageWidth - 20, 440), 31, 14, 8, 26, 0.45f, SKColors.White, new SKColor(0xE4, 0xCC, 0xFF), new SKColor(0xFF, 0xD6, 0xEC));
        (float X, float Y, float R, SKColor Colour)[] stars =
        [
            (64, 84, 20, UiColors.Gold), (392, 120, 16, new SKColor(0xFF, 0x9C, 0xCC)), (56, 300, 14, new SKColor(0xB8, 0x9C, 0xF6)),
            (404, 330, 18, UiColors.Gold), (340, 52, 10, new SKColor(0x8C, 0xDC, 0xF0)),
        ];
        foreach (var (x, y, radius, colour) in stars)
        {
            using var star = UiPaint.Star(x, y, radius, radius * 0.48f);
            IconKit.Glyph(c, star, colour, 2f, 0.8f);
        }
        UiPaint.SparkleField(c, new SKRect(20, 20, PageWidth - 20, 440), 7, 16, 4, 10, SKColors.White);
    }

    private static void DrawMetallicBackdrop(SKCanvas c)
    {
        // Comes before the sheen, so the light streaks pass over these spots as well.
        UiPaint.Bokeh(c, new SKRect(20, 20, PageWidth - 20, 440), 77, 16, 8, 30, 0.5f, SKColors.White, UiColors.Lemon, new SKColor(0xE8, 0xD2, 0xA6));
        // A brushed sheen across the backdrop, the way light runs over polished metal.
        using (var sheen = UiPaint.Fill(UiPaint.Linear(new SKPoint(0, 60), new SKPoint(PageWidth, 420),
                   SKColors.Transparent, UiColors.WithAlpha(SKColors.White, 0.45f), SKColors.Transparent, UiColors.WithAlpha(SKColors.White, 0.3f), SKColors.Transparent)))
            c.DrawRect(new SKRect(0, 0, PageWidth, PageHeight), sheen);
        UiPaint.Sparkle(c, 70, 80, 16, SKColors.White, 0.8f);
        UiPaint.Sparkle(c, 390, 120, 18, new SKColor(0xFF, 0xF4, 0xC8), 0.8f);
        UiPaint.Sparkle(c, 60, 330, 11, new SKColor(0xFF, 0xF4, 0xC8), 0.7f);
        UiPaint.Sparkle(c, 400, 320, 9, SKColors.White, 0.7f);
    }

    /// <summary>A round white button with a pink rim and a glossy pink chevron.</summary>
    private static ArtImage Arrow(string name, bool pointsRight) => ArtImage.Draw(name, ArrowSize, ArrowSize, c =>
    {
        const float centre = ArrowSize / 2f, radius = 40f;
        using var disc = IconKit.Circle(centre, centre - 2, radius);
        UiPaint.Shadow(c, disc, 5, 4, new SKColor(0xA0, 0x30, 0x70, 110));
        UiPaint.Glossy(c, disc, SKColors.White, new SKColor(0xFF, 0xE6, 0xF0), UiColors.Pink, 4f, 0.7f);
        // Mirrors the chevron about the centre: the tip sits at x 58 pointing right and x 38
        // pointing left, and the arms start at x 40 or 56. The shadow, disc and sparkle don't use
        // it, so both buttons are lit alike.
        float dir = pointsRight ? 1f : -1f;
        using var line = IconKit.Line(new SKPoint(centre - 8 * dir, centre - 20), new SKPoint(centre + 10 * dir, centre - 2), new SKPoint(centre - 8 * dir, centre + 16));
        using var chevron = IconKit.Thick(line, 13f);
        IconKit.Glyph(c, chevron, UiColors.HotPink, 2.5f, 0.8f);
        UiPaint.Sparkle(c, centre + 22, centre - 26, 6, SKColors.White, 0.5f);
    });
}
