/*
 * Checks a texture built from a source callback that can paint its pixels again on demand. Made
 * pairs such a texture with a counting Source, and the tests read it in one of five ways or write
 * to it in one of three. Expected is the reference picture: Source.Make paints it and
 * AssertPicture compares against it, so a change to its formula moves both sides together. The
 * call counter tells when the texture went back to the source, while PixelsInMemory and
 * ReleasePixels show whether it holds pixels and may let them go.
 */
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Tests.RenderingTests;

/// <summary>
/// A texture that can make its pixels again: nothing is made until something reads them, letting them go
/// never changes what a read returns, and a write makes them the texture's own.
/// </summary>
public class TextureSourceTests
{
    /// <summary>
    /// Width and height differ so that swapping them in an index shows up. They also keep Expected
    /// within a byte: the largest values are 4 * 40 = 160, 2 * 70 = 140 and 4 + 2 * 5 = 14.
    /// </summary>
    private const int W = 5, H = 3;

    /// <summary>Every pixel different, so a read from the wrong place or a flipped row shows.</summary>
    private static Color32 Expected(int x, int y) => new((byte)(x * 40), (byte)(y * 70), (byte)(x + y * W), 255);

    private sealed class Source
    {
        public int Calls;

        /// <summary>
        /// Fills row by row at y * W + x, so pixel (3, 1) lands at index 8. The span must hold at
        /// least W * H pixels.
        /// </summary>
        public void Make(Span<Color32> pixels)
        {
            Calls++;
            for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                pixels[y * W + x] = Expected(x, y);
        }
    }

    /// <summary>
    /// The source is returned beside the texture because the callback is bound to that instance,
    /// and its Calls is the one the texture raises.
    /// </summary>
    private static (Texture2D Texture, Source Source) Made()
    {
        var source = new Source();
        return (Texture2D.FromSource(W, H, "made", source.Make), source);
    }

    private static void AssertPicture(Func<int, int, Color32> read)
    {
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
            Assert.Equal(Expected(x, y), read(x, y));
    }

    /// <summary>
    /// These names must match the cases in Read, except "span", which is served by the default
    /// branch; a misspelled name would land there too and test the wrong read.
    /// </summary>
    public static TheoryData<string> Reads => new() { "copy", "copy into", "copy into any memory", "pixel", "span" };

    /// <summary>
    /// The copying cases and "span" read the texture right here and return a lookup into an array.
    /// "pixel" returns the texture's own method, so nothing is read until the result is called.
    /// </summary>
    private static Func<int, int, Color32> Read(Texture2D t, string how)
    {
        switch (how)
        {
            case "copy":
            {
                var copy = t.GetPixels32();
                return (x, y) => copy[y * W + x];
            }
            case "copy into":
            {
                var into = new Color32[W * H];
                t.GetPixels32(into);
                return (x, y) => into[y * W + x];
            }
            case "copy into any memory":
            {
                // One spare cell on either side makes the target a slice in the middle of an
                // array: pixel (0, 0) sits at index 1 and pixel (4, 2) at 15 of 0 to 16.
                var into = new Color32[W * H + 2];
                t.CopyPixels(into.AsSpan(1, W * H));
                return (x, y) => into[1 + y * W + x];
            }
            case "pixel":
                return t.GetPixel;
            default:
            {
                // A lambda can't capture a span, so the contents are copied out; the texture was
                // still asked for its own pixels, which makes this a direct read.
                var span = t.Pixels.ToArray();
                return (x, y) => span[y * W + x];
            }
        }
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public void Nothing_is_made_until_read_and_a_read_after_letting_go_gives_the_same_picture(string how)
    {
        var (t, source) = Made();
        Assert.False(t.PixelsInMemory);
        Assert.Equal(0, source.Calls);

        AssertPicture(Read(t, how));
        // True here means the pixels can be made again, not that memory was freed: after a copying
        // read there was nothing in memory to free.
        Assert.True(t.ReleasePixels());
        Assert.False(t.PixelsInMemory);
        AssertPicture(Read(t, how));
        Assert.True(source.Calls >= 2, "the pixels were made again after letting them go");
        Assert.True(t.CanRemakePixels);
    }

    [Theory]
    [InlineData("copy", false)]
    [InlineData("copy into", false)]
    [InlineData("copy into any memory", false)]
    [InlineData("pixel", true)]
    [InlineData("span", true)]
    public void A_copying_read_keeps_nothing_in_memory_and_a_direct_one_keeps_what_it_made(string how, bool keeps)
    {
        var (t, source) = Made();
        // Read runs twice on purpose. A copying read asks the source both times, while a direct
        // one finds the pixels kept by the first.
        Assert.Equal(Expected(2, 1), Read(t, how)(2, 1));
        Assert.Equal(Expected(4, 2), Read(t, how)(4, 2));
        Assert.Equal(keeps, t.PixelsInMemory);
        // What is kept is made once; a copy is made for each caller.
        Assert.Equal(keeps ? 1 : 2, source.Calls);
    }

    public static TheoryData<string> Writes => new() { "pixel", "block", "span and mark" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_lands_on_the_made_picture_and_makes_the_pixels_the_textures_own(string how)
    {
        var (t, _) = Made();
        // Letting go before the write means the write has to start from the source's picture,
        // which the loop at the end compares pixel by pixel.
        Assert.True(t.ReleasePixels());
        var paint = new Color32(1, 2, 3, 4);
        switch (how)
        {
            case "pixel":
                t.SetPixel(3, 1, paint);
                break;
            case "block":
                t.SetPixels32(3, 1, 1, 1, [paint]);
                break;
            default:
                // Writing through the span goes past the texture's own setters, so MarkChanged has
                // to name the touched rectangle. The index is 1 * 5 + 3 = 8, the same pixel (3, 1)
                // as in the other cases.
                t.Pixels[1 * W + 3] = paint;
                t.MarkChanged(new RectInt(3, 1, 1, 1));
                break;
        }
        t.Apply();

        // The source no longer matches the picture, so letting go would lose the paint; the
        // texture refuses and keeps the pixels.
        Assert.False(t.CanRemakePixels);
        Assert.False(t.ReleasePixels());
        Assert.True(t.PixelsInMemory);
        // Only the written pixel changed; the rest is the picture as made, not an empty one.
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
            Assert.Equal(x == 3 && y == 1 ? paint : Expected(x, y), t.GetPixel(x, y));
        Assert.Equal(new RectInt(0, 0, W, H), t.UploadDirty); // never uploaded yet: all of it is still to send
    }

    [Fact]
    public void Replacing_or_filling_every_pixel_needs_nothing_made_first()
    {
        var (replaced, replacedSource) = Made();
        var grey = new Color32(9, 9, 9, 255);
        replaced.SetPixels32(Enumerable.Repeat(grey, W * H).ToArray());
        var (filled, filledSource) = Made();
        filled.Fill(grey);

        foreach (var (t, source) in new[] { (replaced, replacedSource), (filled, filledSource) })
        {
            // Both writes cover the whole texture, so no old pixel can survive and asking the
            // source would be wasted work.
            Assert.Equal(0, source.Calls);
            Assert.False(t.ReleasePixels());
            Assert.All(t.GetPixels32(), c => Assert.Equal(grey, c));
        }
    }

    [Fact]
    public void An_ordinary_texture_keeps_its_pixels()
    {
        // Without a source there is nothing to make the pixels from, so ReleasePixels refuses just
        // as it does after a write.
        var t = new Texture2D(W, H);
        t.SetPixel(0, 0, new Color32(5, 5, 5, 5));
        Assert.False(t.CanRemakePixels);
        Assert.False(t.ReleasePixels());
        Assert.Equal(new Color32(5, 5, 5, 5), t.GetPixel(0, 0));
    }
}
