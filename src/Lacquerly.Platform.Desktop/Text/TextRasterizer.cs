/*
 * Chooses a regular and a bold typeface once, when constructed, and turns text into pixel arrays
 * with them. Rasterize and RasterizePill both split the text with Wrap, measure the lines, draw
 * them on a premultiplied Skia surface and read the result back as straight alpha into a new
 * array. Both throw when no typeface was loaded, so Available has to be checked first. The
 * typefaces are the only state kept between calls, and they live until Dispose.
 */
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using SkiaSharp;

namespace Lacquerly.Platform.Desktop.Text;

/// <summary>
/// Lays out and rasterises text with SkiaSharp and the system's fonts: words wrap within the box width,
/// explicit line breaks are kept, lines align per <see cref="TextAlign"/>, an optional outline sits under the fill.
/// Output is straight-alpha RGBA, rows top-down.
/// </summary>
internal sealed class TextRasterizer : IDisposable
{
    /// <summary>
    /// In order of preference: the first family that is installed wins.
    /// </summary>
    private static readonly string[] PreferredFamilies =
    {
        "Nunito", "Quicksand", "Varela Round", "Ubuntu", "Noto Sans", "Open Sans", "Cantarell", "DejaVu Sans",
        "Liberation Sans", "Segoe UI", "Helvetica Neue", "Arial",
    };

    private readonly SKTypeface? _regular;
    /// <summary>
    /// May be the same object as _regular when no bold face is found, which Dispose has to allow
    /// for.
    /// </summary>
    private readonly SKTypeface? _bold;

    public TextRasterizer()
    {
        try
        {
            var fm = SKFontManager.Default;
            foreach (var family in PreferredFamilies)
            {
                var t = fm.MatchFamily(family, SKFontStyle.Normal);
                if (t is null) continue;
                // The font manager may answer with a substitute from another family; without this
                // check the first name could win even when it is not installed.
                if (!string.Equals(t.FamilyName, family, StringComparison.OrdinalIgnoreCase))
                {
                    t.Dispose();
                    continue;
                }
                _regular = t;
                _bold = fm.MatchFamily(family, SKFontStyle.Bold) ?? t;
                break;
            }
            _regular ??= SKTypeface.Default;
            _bold ??= SKTypeface.FromFamilyName(_regular.FamilyName, SKFontStyle.Bold) ?? _regular;
        }
        catch (Exception ex) when (ex is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            // Null typefaces mark the native library as unusable, which Available reports instead
            // of the constructor throwing.
            _regular = null;
            _bold = null;
        }
    }

    /// <summary>False when SkiaSharp could not be loaded; the caller then falls back to its own font.</summary>
    public bool Available => _regular is not null;

    public string FamilyName => _regular?.FamilyName ?? "(none)";

    /// <summary>
    /// Rasterises into a bitmap of the box size scaled by <paramref name="scale"/> (or the measured size when
    /// the box has no width). Returns width, height and the pixels.
    /// </summary>
    public (int Width, int Height, byte[] Rgba) Rasterize(TextKey key, float scale)
    {
        if (_regular is null) throw new InvalidOperationException("no fonts available");
        scale = Math.Clamp(scale, 0.1f, 8f);
        using var font = new SKFont(key.Bold ? _bold! : _regular, Math.Max(1f, key.FontSize * scale)) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // A scaled side of 1 pixel or less counts as unset: that side is then sized from the text,
        // and an unset width also turns wrapping off.
        float boxW = key.BoxWidth * scale, boxH = key.BoxHeight * scale;
        float outline = Math.Max(0f, key.OutlineWidth * scale);

        // The outline takes room on both sides: a box 200 wide with outline 3 at scale 2 is 400
        // pixels, and lines wrap at 400 - 12 = 388.
        var lines = Wrap(key.Text, font, boxW > 1 ? boxW - 2 * outline : float.PositiveInfinity);
        var metrics = font.Metrics;
        float lineHeight = font.Spacing;
        float textH = lineHeight * lines.Count;
        float textW = lines.Count == 0 ? 0 : lines.Max(l => font.MeasureText(l));

        int w = (int)MathF.Ceiling(boxW > 1 ? boxW : textW + 2 * outline + 2);
        int h = (int)MathF.Ceiling(boxH > 1 ? boxH : textH + 2 * outline + 2);
        // Limits the pixel array to 4096 x 4096 x 4 bytes, 64 MiB; text beyond the bitmap is cut
        // off.
        w = Math.Clamp(w, 1, 4096);
        h = Math.Clamp(h, 1, 4096);

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        // Relies on TextAlign values running row by row: 5 gives column 2 and row 1, the right end
        // of the middle row.
        int column = (int)key.Align % 3; // 0 left, 1 centre, 2 right
        int row = (int)key.Align / 3;     // 0 upper, 1 middle, 2 lower
        // Text taller than the box gives a negative top when centred: height 100 and text 140
        // start at -20, so both ends are cut equally.
        float top = row switch
        {
            0 => outline,
            1 => (h - textH) / 2f,
            _ => h - textH - outline,
        };

        using var fill = new SKPaint { IsAntialias = true, Color = ToSk(key.Color), Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Color = ToSk(key.OutlineColor),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = outline * 2f,
            StrokeJoin = SKStrokeJoin.Round,
        };

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float lw = font.MeasureText(line);
            float x = column switch
            {
                0 => outline,
                1 => (w - lw) / 2f,
                _ => w - lw - outline,
            };
            // Skia's ascent is negative, so subtracting it moves down from the line's top to its
            // baseline: top 0, line height 30 and ascent -22 put the second line at 52.
            float baseline = top + i * lineHeight - metrics.Ascent;
            // Stroke before fill, so the fill covers the half of the stroke that lies inside the
            // glyph.
            if (outline > 0 && key.OutlineColor.A > 0) canvas.DrawText(line, x, baseline, SKTextAlign.Left, font, stroke);
            canvas.DrawText(line, x, baseline, SKTextAlign.Left, font, fill);
        }
        canvas.Flush();

        var rgba = new byte[w * h * 4];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            // ReadPixels converts from premultiplied to straight alpha here; the array is pinned
            // so it cannot move while native code writes to it.
            fixed (byte* p = rgba) surface.ReadPixels(straight, (nint)p, w * 4, 0, 0);
        }
        return (w, h, rgba);
    }

    /// <summary>A dark rounded pill with white centred text (the toast), wrapped to <paramref name="maxWidth"/>.</summary>
    public (int Width, int Height, byte[] Rgba) RasterizePill(string text, int fontSize, int maxWidth)
    {
        if (_regular is null) throw new InvalidOperationException("no fonts available");
        using var font = new SKFont(_regular, fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        float padX = fontSize * 1.1f, padY = fontSize * 0.6f;
        // Lines get at least four font sizes of room: at size 20 the padding is 22 a side, so a
        // maxWidth of 100 leaves 56, which is raised to 80.
        var lines = Wrap(text, font, Math.Max(fontSize * 4f, maxWidth - 2 * padX));
        // Wrap returns at least one line, even for empty text, so Max has something to work on.
        float textW = lines.Max(l => font.MeasureText(l));
        float lineHeight = font.Spacing;
        int w = (int)MathF.Ceiling(textW + 2 * padX);
        int h = (int)MathF.Ceiling(lineHeight * lines.Count + 2 * padY);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        float radius = Math.Min(h / 2f, fontSize * 1.2f);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f) })
            canvas.DrawRoundRect(new SKRect(1, 2, w - 1, h - 0.5f), radius, radius, shadow);
        // Ends higher than the shadow drawn before it, so the shadow shows along the bottom edge.
        using (var back = new SKPaint { IsAntialias = true, Color = new SKColor(34, 30, 38, 225) })
            canvas.DrawRoundRect(new SKRect(1, 1, w - 1, h - 2), radius, radius, back);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (int i = 0; i < lines.Count; i++)
        {
            float lw = font.MeasureText(lines[i]);
            canvas.DrawText(lines[i], (w - lw) / 2f, padY + i * lineHeight - font.Metrics.Ascent - 1, SKTextAlign.Left, font, fill);
        }
        canvas.Flush();
        var rgba = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* p = rgba) surface.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (nint)p, w * 4, 0, 0);
        }
        return (w, h, rgba);
    }

    /// <summary>Splits into lines no wider than <paramref name="maxWidth"/>, breaking at spaces, or inside a word too long for a line.</summary>
    internal static List<string> Wrap(string text, SKFont font, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || font.MeasureText(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                // Extra spaces in a wrapped paragraph arrive as empty words: they are kept inside
                // a line but dropped at its start.
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (font.MeasureText(candidate) <= maxWidth)
                {
                    current = candidate;
                    continue;
                }
                // Skipped when the paragraph's first word is already too wide, which would
                // otherwise add a blank line.
                if (current.Length > 0) lines.Add(current);
                current = word;
                // Cuts off the longest start that fits, but at least one character, so the loop
                // ends at any width. If four characters fit, "lacquering" gives "lacq" and "ueri",
                // and "ng" stays in current for the next word to join.
                while (current.Length > 1 && font.MeasureText(current) > maxWidth)
                {
                    int fit = current.Length - 1;
                    while (fit > 1 && font.MeasureText(current[..fit]) > maxWidth) fit--;
                    lines.Add(current[..fit]);
                    current = current[fit..];
                }
            }
            lines.Add(current);
        }
        return lines;
    }

    private static SKColor ToSk(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        // A shared typeface is disposed only once, through _regular.
        if (!ReferenceEquals(_bold, _regular)) _bold?.Dispose();
        _regular?.Dispose();
    }
}
