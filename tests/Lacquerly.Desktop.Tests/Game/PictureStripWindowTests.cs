using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The postcard strip in the real window, after a whole design: its postcards with the nails pictured by the real
/// renderer, paged by the arrow, and a saved postcard read back from the pictures folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureStripWindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    // Window pixels from the top-left, from the builders' layouts at the 540 × 960 design size.
    private const string Postcards = "112,566";
    private const string NextArrow = "492,820";
    private const string SavePill = "186,820";
    private const string Allow = "170,668";
    private static readonly (int X, int Y) WindowTop = (270, 200);
    private static readonly (int X, int Y) GiltAt = (100, 690);
    private static readonly (int X, int Y) SaveAt = (248, 810); // the pill's green beside its caption

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    [WindowFact]
    public void The_postcard_strip_pages_postcards_of_the_finished_nails_and_saves_the_one_in_view()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var run = GameProcess.Run(new[] { "--home", _home, "--fixed-step", "0.0166667" }.Concat([
            .. WholeDesignScript.ToFinish,
            .. WholeDesignScript.Finish,
            "--screenshot", "65:" + Shot("finish.png"),
            "--tap", "66:" + Postcards,
            "--screenshot", "67.5:" + Shot("page0.png"),
            "--tap", "68:" + NextArrow,
            "--screenshot", "69.5:" + Shot("page1.png"),
            "--tap", "70:" + SavePill,
            "--tap", "71:" + Allow,                   // the storage prompt of the first save
            "--screenshot", "73.5:" + Shot("after.png"),
            "--quit-after", "74",
        ]));
        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("ERROR", run.All);
        Keep();

        var page0 = new PixelReader(Shot("page0.png"));
        var page1 = new PixelReader(Shot("page1.png"));
        // Each postcard shows its own backdrop at the top of its window: pink bokeh, then lilac to mint.
        var top0 = page0.At(WindowTop.X, WindowTop.Y);
        var top1 = page1.At(WindowTop.X, WindowTop.Y);
        Assert.True(top0.R > top0.B + 10, $"not the pink backdrop at the top of the first postcard: {top0}");
        Assert.True(top1.B > top1.R + 5 && top1.B > top1.G + 5, $"the arrow did not turn to the lilac postcard: {top1}");
        // The same nails stand at the same place on both postcards, where their backdrops differ all around them.
        int sameOnNails = CountSame(page0, page1, 110, 390, 430, 460), sameAbove = CountSame(page0, page1, 110, 180, 430, 250);
        Assert.True(sameOnNails > 8000, $"no nails on the postcards: {sameOnNails} points alike where they stand");
        Assert.True(sameAbove < 500, $"the backdrops are alike above the nails: {sameAbove} points");

        var album = Path.Combine(_home, "pictures", "Lacquerly Lacquerly");
        // The postcard at the screen's size, and beside it the same postcard drawn again at two and four times that.
        var files = Directory.GetFiles(album);
        var screenSized = Assert.Single(files, f => !f.EndsWith("_2x.png", StringComparison.Ordinal) && !f.EndsWith("_4x.png", StringComparison.Ordinal));
        Assert.Equal(3, files.Length);
        var saved = new PixelReader(screenSized);
        Assert.Equal((540, 960), (saved.Width, saved.Height));
        var large = new PixelReader(Path.ChangeExtension(screenSized, null) + "_4x.png");
        Assert.Equal((2160, 3840), (large.Width, large.Height));
        var largeTop = large.At(WindowTop.X * 4 + 2, WindowTop.Y * 4 + 2);
        Assert.True(PixelReader.Near(largeTop, top1, 24), $"the large picture is not the postcard in view: {largeTop}, on screen {top1}");
        // The second postcard alone: its lilac at the top of the window, and where the Save pill stood the strip's
        // pink backing instead of the green pill.
        var savedTop = saved.At(WindowTop.X, WindowTop.Y);
        Assert.True(PixelReader.Near(savedTop, top1, 24), $"the saved picture is not the postcard in view: {savedTop}, on screen {top1}");
        // The second postcard's gilded frame, beside its caption (there whether or not the screen shape enlarges the
        // postcard for the picture); nothing else on the strip is gold.
        var gilt = saved.At(GiltAt.X, GiltAt.Y);
        Assert.True(gilt.R > gilt.B + 60 && gilt.G > gilt.B + 30, $"the second postcard's gilded frame is not in the picture: {gilt}");
        var underSave = saved.At(SaveAt.X, SaveAt.Y);
        Assert.False(underSave.G > underSave.R + 20, $"the Save pill is in the picture: {underSave}");

        // Back on the strip after the picture, with its buttons.
        var after = new PixelReader(Shot("after.png"));
        var pill = after.At(SaveAt.X, SaveAt.Y);
        Assert.True(pill.G > pill.R + 20, $"the Save pill did not come back: {pill}");
    }

    private static int CountSame(PixelReader a, PixelReader b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (PixelReader.Near(a.At(x, y), b.At(x, y), 6)) n++;
        return n;
    }

    private void Keep() => KeptShots.Copy(Path.Combine(_home, "shots"), "postcards-");

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
