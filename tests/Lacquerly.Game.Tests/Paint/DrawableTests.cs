/*
 * Brush painting is checked here pixel by pixel, mostly on a DrawableSurface whose canvas has one
 * pixel per local unit. A typical test snapshots the canvas, paints through PenBrush or through
 * simulated pointer frames, and compares ChangedSince with an expected set. PenBrush remembers its
 * last point in previous_drag_position, so a second call joins up with the first unless the stroke
 * was ended by a release or by setting that field to zero. Expected pixels come from ExpectedStamp
 * for single stamps and from DrawableLiteral for long random strokes. The remaining tests cover
 * resets, rejected colours, the working copy and the brush mask.
 */
using System.Numerics;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Paint;

[Collection(GameCollection.Name)]
public class DrawableTests
{
    /// <summary>
    /// Blank and Berry are both opaque and differ in red, green and blue, so a painted pixel cannot
    /// be mistaken for an untouched one.
    /// </summary>
    private static readonly Color32 Blank = new(250, 228, 236, 255);
    private static readonly Color32 Berry = new(196, 24, 91, 255);

    private static Color32[] Filled(int n, Color32 c) => Enumerable.Repeat(c, n).ToArray();

    /// <summary>
    /// The colour is chosen after the constructor has activated the nail and run a frame. The
    /// pattern must have the canvas's size, since one of another size is refused and the old colour
    /// stays.
    /// </summary>
    private static DrawableSurface BerrySurface(int width, int height, Texture2D brush)
    {
        var s = new DrawableSurface(width, height, Filled(width * height, Blank), brush);
        s.Drawable.ChangePenPattern(Sprite.Create(DrawableSurface.Solid(width, height, Berry, "berry"), 1f));
        return s;
    }

    /// <summary>What one stamp at (cx, cy) must paint, straight from the rule: mask entry k runs over the whole 2W × 2W square.</summary>
    private static HashSet<(int, int)> ExpectedStamp(int width, int height, int cx, int cy, int side, Func<int, int, byte> alpha)
    {
        var set = new HashSet<(int, int)>();
        int w = side / 2;
        // The ranges are half open, so a stamp reaches w to the left but w - 1 to the right. The
        // mask column is counted from the unclipped left edge: with side 8 and cx = 1 the loop
        // starts at -3, and canvas column 0 uses mask column 3.
        for (int y = cy - w; y < cy + w; y++)
            for (int x = cx - w; x < cx + w; x++)
                if (x >= 0 && x < width && y >= 0 && y < height && alpha(x - (cx - w), y - (cy - w)) != 0) set.Add((x, y));
        return set;
    }

    [Fact]
    public void A_40_pixel_brush_reaches_20_left_and_19_right_of_the_centre()
    {
        using var s = BerrySurface(64, 48, DrawableSurface.Brush(40, (_, _) => 255));
        Assert.Equal(20, s.Drawable.customBrushWidth);
        var before = s.Canvas.GetPixels32();

        s.Drawable.PenBrush(s.WorldOf(30, 24));

        var changed = s.ChangedSince(before);
        // With a half width of 20 around (30, 24) the stamp covers x 10 to 49 and y 4 to 43. That
        // lies wholly inside 64 × 48, so none of the 1600 pixels is clipped.
        Assert.Equal(40 * 40, changed.Count);
        Assert.Equal(10, changed.Min(p => p.X));
        Assert.Equal(49, changed.Max(p => p.X));
        Assert.Equal(4, changed.Min(p => p.Y));
        Assert.Equal(43, changed.Max(p => p.Y));
        Assert.All(changed, p => Assert.Equal(Berry, s.Canvas.GetPixel(p.X, p.Y)));
    }

    // Columns of this brush differ from one another and rows shift the pattern, so a mask entry used at the
    // wrong place shows up as a wrong pixel.
    private static byte Striped(int x, int y) => (x * 3 + y) % 4 == 0 || (x == 7 && y == 0) ? (byte)255 : (byte)0;

    [Theory]
    [InlineData(1, 10)]   // three columns hang off the left edge
    [InlineData(0, 2)]    // left edge and the rows below the canvas
    [InlineData(14, 22)]  // right edge and the rows above
    [InlineData(-3, 12)]  // centre itself outside the canvas
    [InlineData(8, 12)]   // wholly inside
    public void Stamps_at_the_edges_skip_outside_columns_and_still_use_up_their_mask_entries(int cx, int cy)
    {
        using var s = BerrySurface(16, 24, DrawableSurface.Brush(8, Striped));
        var before = s.Canvas.GetPixels32();

        s.Drawable.PenBrush(s.WorldOf(cx, cy));

        var changed = s.ChangedSince(before);
        // For a centre at x = -3 the stamp spans -7 to 0, so a single canvas column is painted,
        // with the last mask column, 7. Restarting the mask at the canvas edge would use column 0
        // there and fail.
        Assert.Equal(ExpectedStamp(16, 24, cx, cy, 8, Striped), changed);
        // Nothing wraps round into the neighbouring row's far end.
        Assert.All(changed, p => Assert.InRange(p.X, cx - 4, cx + 3));
    }

    /// <summary>
    /// 2.5 goes down to 2 and 3.5 up to 4, as halves go to the even number. The result is not
    /// clamped to the canvas: 24.5 gives 24, one past the last row, 23.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, 2, 4)]
    [InlineData(3.5f, 2.5f, 4, 2)]
    [InlineData(2.4f, 2.6f, 2, 3)]
    [InlineData(0.5f, 1.5f, 0, 2)]
    [InlineData(7.5f, 11.5f, 8, 12)]
    [InlineData(-0.5f, 24.5f, 0, 24)]
    public void World_points_round_to_the_nearest_pixel_and_halves_to_the_even_one(float px, float py, int x, int y)
    {
        foreach (var (position, scale, parent) in new[] { (Vector3.Zero, 1f, 1f), (new Vector3(3, -2, 0), 2f, 1f), (new Vector3(3, -2, 0), 1f, 2f) }) // powers of two keep the halves exact
        {
            // The placements cover a plain nail, one scaled by 2 itself and one scaled by 2
            // through its parent. WorldOf goes through the nail's full transform, so the
            // conversion back has to undo the parent's scale as well.
            using var s = new DrawableSurface(16, 24, position: position, scale: scale, parentScale: parent);
            Assert.Equal(new Vector2(x, y), s.Drawable.WorldToPixelCoordinates(s.WorldOf(px, py)));
        }
    }

    // A close-up nail sits under a zoomed (and turned) finger. A press near a corner must paint the stamp centred
    // on the very pixel under the pointer, not one the zoom has pushed towards the middle or off the nail.
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(1f, 2.5f, 0f)]
    [InlineData(1f, 3f, 0f)]
    [InlineData(1.5f, 2.5f, 0f)]
    [InlineData(0.8f, 2.5f, 25f)]
    [InlineData(1f, 3f, -40f)]
    public void A_press_near_the_corner_of_a_nail_under_a_zoomed_parent_paints_under_the_pointer(float nailScale, float parentScale, float parentDegrees)
    {
        const int w = 32, h = 48, side = 6;
        var s = new DrawableSurface(w, h, Filled(w * h, Blank), DrawableSurface.Brush(side, (_, _) => 255),
            position: new Vector3(1.5f, -2f, 0), scale: nailScale, parentScale: parentScale, parentDegrees: parentDegrees);
        using var _ = s;
        s.Drawable.ChangePenPattern(Sprite.Create(DrawableSurface.Solid(w, h, Berry, "berry"), 1f));
        var before = s.Canvas.GetPixels32();

        // With side 6 the stamps cover x 1 to 6, y 40 to 45 and x 25 to 30, y 2 to 7. Both fit on
        // the 32 × 48 canvas, so a shifted stamp shows as a different set.
        foreach (var (cx, cy) in new[] { (4, 43), (28, 5) }) // near the upper left and the lower right corners
        {
            // The offsets of 0.2 and 0.3 still round to (cx, cy) and leave room for the small
            // errors of the trip through screen space.
            s.PointerAt(cx + 0.2f, cy + 0.3f, held: true);
            // The release ends the stroke; without it the second press would draw a line between
            // the two corners.
            s.PointerAt(cx + 0.2f, cy + 0.3f, held: false);
        }

        var expected = ExpectedStamp(w, h, 4, 43, side, (_, _) => 255);
        expected.UnionWith(ExpectedStamp(w, h, 28, 5, side, (_, _) => 255));
        Assert.Equal(expected, s.ChangedSince(before));
    }

    [Fact]
    public void A_brush_pixel_of_alpha_1_paints_exactly_like_one_of_alpha_255()
    {
        // A disc around the middle of the 12 × 12 brush: its corners have a squared distance of
        // 60.5 and stay transparent, while pixels below 30 get the alpha under test.
        static Func<int, int, byte> Disc(byte a) => (x, y) => (x - 5.5f) * (x - 5.5f) + (y - 5.5f) * (y - 5.5f) < 30 ? a : (byte)0;
        using var faint = BerrySurface(24, 24, DrawableSurface.Brush(12, Disc(1)));
        using var full = BerrySurface(24, 24, DrawableSurface.Brush(12, Disc(255)));
        var before = faint.Canvas.GetPixels32();

        foreach (var s in new[] { faint, full })
        {
            s.Drawable.PenBrush(s.WorldOf(6, 8));
            // The second call continues from (6, 8), so the joined segment is compared as well as
            // the single stamp.
            s.Drawable.PenBrush(s.WorldOf(17, 14));
        }

        // Without this check, two surfaces that painted nothing would pass as equal.
        Assert.NotEmpty(faint.ChangedSince(before));
        Assert.Equal(full.Canvas.GetPixels32(), faint.Canvas.GetPixels32());
    }

    [Fact]
    public void Only_fully_opaque_colour_pixels_are_copied_and_unchanged()
    {
        const int w = 20, h = 20;
        var reference = new Color32[w * h];
        // Three kinds of colour pixel: alpha 0 in columns 0 to 5, alpha 254 in column 10, and
        // opaque elsewhere. The gradient gives the opaque pixels differing colours, so copying
        // from the wrong place would be noticed.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                reference[y * w + x] = x < 6 ? new Color32(90, 10, 200, 0)      // outside the nail shape
                    : x == 10 ? new Color32(90, 10, 200, 254)                     // almost opaque is still not paint
                    : new Color32((byte)(x * 12), (byte)(y * 12), 120, 255);      // a gradient, copied as it is
        using var s = new DrawableSurface(w, h, Filled(w * h, Blank), DrawableSurface.Brush(20, (_, _) => 255));
        s.Drawable.ChangePenPattern(Sprite.Create(Texture2D.FromPixels(w, h, reference, "gradient"), 1f));

        // A brush of side 20 centred on (10, 10) covers 0 to 19 both ways, which is the whole
        // canvas. Any pixel left Blank was therefore refused for its alpha and not missed by the
        // brush.
        s.Drawable.PenBrush(s.WorldOf(10, 10));

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var expected = reference[y * w + x].A == 255 ? reference[y * w + x] : Blank;
                Assert.Equal(expected, s.Canvas.GetPixel(x, y));
            }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Painting_before_any_colour_is_chosen_changes_nothing(bool resetOnPlay)
    {
        var random = new Random(5);
        var nail = new Color32[16 * 24];
        for (int i = 0; i < nail.Length; i++) nail[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        var blankNail = DrawableSurface.Solid(16, 24, Blank, "blank nail");
        // The callback runs while the nail is still inactive, so the reset flag and the default
        // image are in place when the drawable comes to life.
        using var s = new DrawableSurface(16, 24, nail, DrawableSurface.Brush(8, (_, _) => 255), d =>
        {
            d.Reset_Canvas_On_Play = resetOnPlay;
            d.defaultImage = Sprite.Create(blankNail, 1f);
        });
        // The snapshot follows the constructor's first frame, so a reset on play has already
        // happened and is not counted as painting.
        var before = s.Canvas.GetPixels32();
        Assert.Equal(resetOnPlay ? blankNail.GetPixels32() : nail, before);

        s.PointerAt(3, 3, held: true);
        s.PointerAt(12, 20, held: true);
        s.PointerAt(12, 20, held: false);

        Assert.Empty(s.ChangedSince(before));
    }

    [Fact]
    public void Leaving_the_nail_with_the_button_held_joins_the_last_point_inside_to_the_first_after_coming_back()
    {
        using var s = BerrySurface(32, 16, DrawableSurface.Brush(2, (_, _) => 255));
        var before = s.Canvas.GetPixels32();

        // A brush of side 2 has a half width of 1, so this press paints x 3 to 4, y 7 to 8.
        s.PointerAt(4, 8, held: true);
        var afterFirst = s.Canvas.GetPixels32();
        // Round the outside: below the nail and back up on its far side.
        s.PointerAt(4, -6, held: true);
        s.PointerAt(16, -10, held: true);
        s.PointerAt(28, -6, held: true);
        Assert.Equal(afterFirst, s.Canvas.GetPixels32());
        // The pointer comes back at (27, 8), and the line must run straight from (4, 8) along row
        // 8, whatever path the pointer took outside.
        s.PointerAt(27, 8, held: true);

        var changed = s.ChangedSince(before);
        // The last stamp of a segment may fall just short of its end (t is summed in single precision), so the
        // line is checked up to one pixel before it.
        for (int x = 3; x <= 25; x++) Assert.Contains((x, 8), changed);
        Assert.DoesNotContain((16, 2), changed); // the way round outside paints nothing

        // Released outside the nail: the next press starts a new stroke instead of joining up.
        s.PointerAt(40, 8, held: false);
        var beforeSecond = s.Canvas.GetPixels32();
        // A lone stamp at (6, 3) covers exactly four pixels. Had the stroke gone on, a line from
        // (27, 8) would be added to the set.
        s.PointerAt(6, 3, held: true);
        s.PointerAt(6, 3, held: false);
        Assert.Equal(new HashSet<(int, int)> { (5, 2), (6, 2), (5, 3), (6, 3) }, s.ChangedSince(beforeSecond));
    }

    [Fact]
    public void Painting_marks_the_colour_as_used_and_hides_the_brush_hint_from_the_second_painted_frame()
    {
        using var s = BerrySurface(16, 16, DrawableSurface.Brush(4, (_, _) => 255));
        var settingsObject = s.Engine.CreateObject("Paint settings");
        var hint = s.Engine.CreateObject("brush hint");
        var settings = settingsObject.AddComponent<DrawingSettings>();
        settings.brush = hint;
        s.Drawable.DrawingSettings = settings;

        // Hovering over the nail without the button must not count as using the colour.
        s.PointerAt(5, 5, held: false);
        Assert.False(settings.Replace_Color);
        s.PointerAt(5, 5, held: true);
        Assert.True(settings.Replace_Color);
        // The first painted frame marks the colour as used but leaves the hint showing; the next
        // painted frame hides it.
        Assert.True(hint.ActiveSelf);
        s.PointerAt(7, 7, held: true);
        Assert.False(hint.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // a speckled mask, stamped one stamp at a time
    [InlineData(true)]  // a round soft brush, whose segments are painted as the union of their stamps
    public void The_fast_stroke_gives_the_literal_strokes_pixels_and_uploads_only_what_it_touched(bool roundBrush)
    {
        const int w = 48, h = 40, side = 10;
        // Fixed seeds make a failing step repeat on the next run.
        var random = new Random(roundBrush ? 77 : 20240611);
        var canvas = new Color32[w * h];
        var reference = new Color32[w * h];
        for (int i = 0; i < canvas.Length; i++)
        {
            canvas[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            // Seven in ten colour pixels are opaque. The others have alpha 0, 1 or 254 and must
            // not be copied, however close to opaque they are.
            byte a = random.Next(10) switch { 0 => 0, 1 => 254, 2 => 1, _ => 255 };
            reference[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), a);
        }
        var alphas = new byte[side * side];
        for (int i = 0; i < alphas.Length; i++)
        {
            float dx = i % side - 4.5f, dy = i / side - 4.5f;
            // The round brush has no holes, as Next(1, 256) never gives 0 inside the disc. The
            // speckled one is transparent at about a quarter of its pixels, scattered at random.
            alphas[i] = roundBrush
                ? dx * dx + dy * dy > 22 ? (byte)0 : (byte)random.Next(1, 256)
                : (byte)(random.Next(4) switch { 0 => 0, 1 => 1, 2 => 128, _ => 255 });
        }
        var brush = DrawableSurface.Brush(side, (x, y) => alphas[y * side + x]);

        using var s = new DrawableSurface(w, h, canvas, brush);
        s.Drawable.ChangePenPattern(Sprite.Create(Texture2D.FromPixels(w, h, reference, "pattern"), 1f));
        // The oracle clones the starting canvas and builds its own mask from the raw brush pixels,
        // so the two sides share no working state.
        var literal = new DrawableLiteral(w, h, canvas, reference, brush.GetPixels32(), side);

        int smallUploads = 0;
        for (int step = 0; step < 600; step++)
        {
            if (random.Next(20) == 0)
            {
                // A zero position means that no stroke is running. Both sides are reset in the
                // same step, or one would draw a segment where the other places a single stamp.
                s.Drawable.previous_drag_position = Vector2.Zero;
                literal.EndStroke();
            }
            // Read before PenBrush, which replaces it with the new point.
            var previous = s.Drawable.previous_drag_position;
            // Points fall up to 8 pixels outside the canvas on all sides, so clipped stamps and
            // segments that cross the edge occur too.
            var world = s.WorldOf(random.Next(-8, w + 8) + (float)random.NextDouble(), random.Next(-8, h + 8) + (float)random.NextDouble());
            var pixel = s.Drawable.WorldToPixelCoordinates(world);
            var before = s.Canvas.GetPixels32();
            // Cleared in each step, so the upload rectangle describes this step alone.
            s.Canvas.ClearUploadDirty();

            s.Drawable.PenBrush(world);
            literal.PenBrush(pixel);

            // The whole canvas is compared after each step, so a mismatch is caught at the step
            // that caused it.
            Assert.Equal(literal.Canvas, s.Canvas.GetPixels32());
            var upload = s.Canvas.UploadDirty;
            // XMax and YMax are exclusive. A changed pixel outside the rectangle would stay out of
            // the upload.
            foreach (var (x, y) in s.ChangedSince(before))
                Assert.True(x >= upload.X && x < upload.XMax && y >= upload.Y && y < upload.YMax, $"step {step}: ({x}, {y}) changed outside the upload {upload}");
            // An empty upload is allowed, for example when the stamp lies wholly off the canvas.
            if (!upload.IsEmpty)
            {
                // With no stroke running, the step is a single stamp at the new pixel; otherwise
                // it covers the segment from the previous one. The bounds below widen that box by
                // a full brush side, twice the half width of 5.
                var from = previous == Vector2.Zero ? pixel : previous;
                Assert.InRange(upload.X, (int)MathF.Min(from.X, pixel.X) - side, w);
                Assert.InRange(upload.XMax, 0, (int)MathF.Max(from.X, pixel.X) + side);
                Assert.InRange(upload.Y, (int)MathF.Min(from.Y, pixel.Y) - side, h);
                Assert.InRange(upload.YMax, 0, (int)MathF.Max(from.Y, pixel.Y) + side);
                // A quarter of the 48 × 40 canvas is 480 pixels.
                if (upload.Width * upload.Height * 4 < w * h) smallUploads++;
            }
        }
        // Uploading the full canvas each time would satisfy the containment check above, so enough
        // small uploads are required as well.
        Assert.True(smallUploads > 50, $"only {smallUploads} uploads were smaller than a quarter of the canvas");
    }

    [Fact]
    public void A_working_copy_taken_by_a_caller_lands_whole_when_applied()
    {
        using var s = BerrySurface(16, 16, DrawableSurface.Brush(4, (_, _) => 255));
        // This array is the working copy itself: the marks below show up in it at once, and on the
        // canvas only after ApplyMarkedPixelChanges.
        var copy = s.Drawable.cur_colors;
        Assert.Equal(s.Canvas.GetPixels32(), copy);

        s.Drawable.MarkPixelToChange(3, 4, Color.White);
        s.Drawable.MarkPixelToChange(5, 6, Color.White.WithAlpha(0f)); // no alpha: no change
        // The pixel turns Berry although White was passed. The colour argument decides by its
        // alpha whether to mark, and the value comes from the chosen pattern.
        Assert.Equal(Berry, copy[4 * 16 + 3]);
        Assert.Equal(Blank, s.Canvas.GetPixel(3, 4));

        s.Canvas.ClearUploadDirty();
        s.Drawable.ApplyMarkedPixelChanges();
        Assert.Equal(Berry, s.Canvas.GetPixel(3, 4));
        Assert.Equal(Blank, s.Canvas.GetPixel(5, 6));
        // One pixel changed, yet the full 16 × 16 area is marked for upload, because a caller
        // holding the array may have written anywhere in it.
        Assert.Equal(new RectInt(0, 0, 16, 16), s.Canvas.UploadDirty);
    }

    [Fact]
    public void Reset_fill_and_a_colour_of_the_wrong_size()
    {
        using var s = BerrySurface(16, 24, DrawableSurface.Brush(4, (_, _) => 255));

        s.Drawable.SetReferenceImageComplete();
        Assert.All(s.Canvas.GetPixels32(), p => Assert.Equal(Berry, p));

        s.Drawable.textureImplement = true;
        // The stored reset pixels are zeroed by hand, and ResetCanvas must then replace the Berry
        // fill with fully transparent pixels.
        Array.Clear(s.Drawable.defaultImageColorsArray!);
        s.Drawable.ResetCanvas();
        Assert.All(s.Canvas.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 0), p));

        // A colour texture of another size is a content error: reported, and the colour in use stays.
        s.Drawable.ChangePenPattern(Sprite.Create(DrawableSurface.Solid(8, 8, new Color32(0, 255, 0, 255), "small"), 1f));
        Assert.Contains(s.Engine.Log.Lines, l => l.Contains("'small' is 8×8"));
        // The canvas is transparent at this point, so Berry at (8, 8) proves that the stamp
        // painted, and with the earlier colour instead of the refused green.
        s.Drawable.PenBrush(s.WorldOf(8, 8));
        Assert.Equal(Berry, s.Canvas.GetPixel(8, 8));
    }

    [Fact]
    public void Transparent_reset_comes_from_the_authored_flag_at_creation()
    {
        // The flag is set before the drawable comes to life and wins over the default image: the
        // reset gives transparent pixels, neither Berry nor the original Blank.
        using var s = new DrawableSurface(8, 8, Filled(64, Blank), DrawableSurface.Brush(4, (_, _) => 255), d =>
        {
            d.textureImplement = true;
            d.Reset_Canvas_On_Play = true;
            d.defaultImage = Sprite.Create(DrawableSurface.Solid(8, 8, Berry, "blank"), 1f);
        });
        Assert.All(s.Canvas.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 0, 0), p));
    }

    [Theory]
    [InlineData(40, 20)]
    [InlineData(41, 20)]
    [InlineData(2, 1)]
    public void The_brush_mask_keeps_only_alpha_on_a_fixed_red(int side, int halfWidth)
    {
        // The surface starts without a brush. Assigning one later is followed by
        // OnCheckChangePenBrush, which derives the half width and the mask from it.
        using var s = new DrawableSurface(16, 16);
        // The alpha cycles through 0, 255 and 77 along the diagonals, so transparent, opaque and
        // partly opaque pixels are all present.
        var brush = DrawableSurface.Brush(side, (x, y) => (byte)((x + y) % 3 == 0 ? 0 : (x + y) % 3 == 1 ? 255 : 77));
        s.Drawable.Brush = Sprite.Create(brush, 1f);

        s.Drawable.OnCheckChangePenBrush();

        Assert.Equal(halfWidth, s.Drawable.customBrushWidth);
        var source = brush.GetPixels32();
        var mask = s.Drawable.CutomeBrushColor!;
        // The mask keeps all source pixels even for an odd side: 41 gives 1681 entries, although
        // the half width is rounded down to 20.
        Assert.Equal(source.Length, mask.Length);
        for (int i = 0; i < mask.Length; i++)
            Assert.Equal(source[i].A == 0 ? new Color32(0, 0, 0, 0) : new Color32(255, 0, 0, source[i].A), mask[i]);
    }
}
