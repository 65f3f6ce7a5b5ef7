using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The paged views in the real window, each step read from the page drawn at the view's centre: the lookbook
/// turned by a flick, a slow drag (and a short slow one that does not turn it), its arrows, the mouse wheel and the
/// arrow keys; and the How to screen turned by its tabs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PagerWindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    // The lookbook's pages from the builders' layouts at the 540 × 960 design size: its view is the window's width,
    // a page 460 wide at its centre, so these two points of the page's backdrop stand either side of the hand.
    private static readonly (int X, int Y) LeftOfHand = (80, 240), RightOfHand = (460, 240);
    private const int DotY = 841, FirstDotX = 201, DotSpacing = 46;

    /// <summary>Which pack's page a backdrop point shows: classic pink, rainbow sky, unicorn lilac or metallic grey; -1 for none.</summary>
    private static int LookbookPage(Color32 c)
    {
        int max = Math.Max(c.R, Math.Max(c.G, c.B)), min = Math.Min(c.R, Math.Min(c.G, c.B));
        if (max - min <= 10 && max < 250) return 3;
        if (c.B > c.R + 12) return 1;
        if (c.B > c.G + 12 && c.R > c.G + 8) return 2;
        if (c.R > c.B + 6 && c.B > c.G) return 0;
        return -1;
    }

    /// <summary>The page the view shows whole at its centre: both sides of it the same page, or -1.</summary>
    private static int PageShown(PixelReader r)
    {
        int left = LookbookPage(r.At(LeftOfHand.X, LeftOfHand.Y)), right = LookbookPage(r.At(RightOfHand.X, RightOfHand.Y));
        return left == right ? left : -1;
    }

    private static bool DotMarked(PixelReader r, int page) => r.At(FirstDotX + page * DotSpacing, DotY) is { R: > 220, G: < 170 };

    [WindowFact]
    public void The_lookbook_turns_by_flick_slow_drag_arrows_wheel_and_arrow_keys_each_to_the_page_drawn_at_its_centre()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        // Each step: what does it, then the page it leaves at the centre, read once the glide has settled.
        (string Name, string[] Input, float ShotAt, int Page)[] steps =
        [
            ("start", [], 25f, 0),
            ("flick", ["--drag", "26:380,400,230,400,0.15"], 27.5f, 1),           // 150 px in 0.15 s, less than half a page
            ("short-slow-drag", ["--drag", "28:200,400,380,400,1.0"], 30f, 1),    // 180 px in a second: back where it was
            ("slow-drag", ["--drag", "30.5:450,400,130,400,1.2"], 33f, 2),        // past half a page, slowly
            ("next-arrow", ["--tap", "33.5:494,460"], 35f, 3),
            ("previous-arrow", ["--tap", "35.5:46,460"], 37f, 2),
            ("wheel-away", ["--wheel", "37.5:270,400,1"], 39f, 1),
            ("wheel-towards", ["--wheel", "39.5:270,400,-1"], 41f, 2),
            ("right-key", ["--key", "41.5:Right"], 43f, 3),
            ("left-key", ["--key", "43.5:Left"], 45f, 2),
        ];
        var args = new List<string>
        {
            "--home", _home, "--fixed-step", "0.0166667",
            "--tap", "6:270,600",       // accept the consent panel
            "--tap", "20:465,145",      // close the advert the menu may open with
            "--tap", "22:382,832",      // the menu's Lookbook button
            "--tap", "24:465,145",      // the advert the lookbook may open with
            "--quit-after", "45.5",
        };
        foreach (var (name, input, shotAt, _) in steps)
        {
            args.AddRange(input);
            args.AddRange(["--screenshot", shotAt.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + Shot(name + ".png")]);
        }

        var run = GameProcess.Run(args);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("ERROR", run.All);
        Keep("pager-lookbook-");

        foreach (var (name, _, _, page) in steps)
        {
            var shot = new PixelReader(Shot(name + ".png"));
            Assert.True(PageShown(shot) == page,
                $"after {name} the centre shows page {PageShown(shot)} ({shot.At(LeftOfHand.X, LeftOfHand.Y)} / {shot.At(RightOfHand.X, RightOfHand.Y)}), not page {page}");
            Assert.True(DotMarked(shot, page), $"after {name} the dot of page {page} is not marked: {shot.At(FirstDotX + page * DotSpacing, DotY)}");
        }
    }

    // The How to screen at the 540 × 960 design size: its tabs over the pages, the tips' panels at the view's centre,
    // the jewels under the pages.
    private static readonly int[] TabX = [124 - 56, 270 - 56, 416 - 56];
    private const int TabY = 205;
    private static readonly (int X, int Y) PanelLeft = (95, 250), PanelRight = (445, 250);
    private static readonly int[] JewelX = [230, 270, 310];
    private const int JewelY = 798;

    /// <summary>Which tip's panel a point shows: the tap's pink, the paint's lilac or the copy's mint; -1 for none.</summary>
    private static int TipPage(Color32 c)
    {
        if (c.G > c.R + 8 && c.G > c.B) return 2;
        if (c.B > c.R + 10 && c.B > c.G + 15) return 1;
        if (c.R > c.G + 15 && c.R > c.B + 8) return 0;
        return -1;
    }

    [WindowFact]
    public void The_How_to_screen_turns_to_the_tip_of_each_tab_and_Escape_closes_it()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var run = GameProcess.Run([
            "--home", _home, "--fixed-step", "0.0166667",
            "--tap", "6:270,600",
            "--tap", "20:465,145",
            "--tap", "22:58,58",            // the menu's settings
            "--tap", "23:94,209",           // the settings card's How to button
            "--screenshot", "24.5:" + Shot("tab1.png"),
            "--tap", "25:270,198",          // the second tab
            "--screenshot", "26.5:" + Shot("tab2.png"),
            "--tap", "27:416,198",          // the third tab
            "--screenshot", "28.5:" + Shot("tab3.png"),
            "--tap", "29:124,198",          // back to the first
            "--screenshot", "30.5:" + Shot("tab1-again.png"),
            "--key", "31:Escape",
            "--screenshot", "32:" + Shot("closed.png"),
            "--quit-after", "32.5",
        ]);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("ERROR", run.All);
        Keep("pager-tips-");

        foreach (var (name, page) in new[] { ("tab1", 0), ("tab2", 1), ("tab3", 2), ("tab1-again", 0) })
        {
            var shot = new PixelReader(Shot(name + ".png"));
            int left = TipPage(shot.At(PanelLeft.X, PanelLeft.Y)), right = TipPage(shot.At(PanelRight.X, PanelRight.Y));
            Assert.True(left == page && right == page,
                $"after {name} the centre shows tips {left}/{right} ({shot.At(PanelLeft.X, PanelLeft.Y)} / {shot.At(PanelRight.X, PanelRight.Y)}), not tip {page}");
            // The tab of the tip shown is the paler one, and its jewel is lit.
            var tabs = TabX.Select(x => shot.At(x, TabY)).ToArray();
            for (int i = 0; i < tabs.Length; i++)
                if (i != page)
                    Assert.True(tabs[page].G > tabs[i].G + 25, $"after {name} tab {page + 1} ({tabs[page]}) is not paler than tab {i + 1} ({tabs[i]})");
            var jewel = shot.At(JewelX[page], JewelY);
            Assert.True(jewel is { R: > 200, G: < 150 }, $"after {name} the jewel of tip {page} is not lit: {jewel}");
        }

        // Escape took the tips away: where their tabs stood, the veiled menu above the settings card.
        var closed = new PixelReader(Shot("closed.png"));
        foreach (var x in TabX)
            Assert.False(closed.At(x, TabY) is { R: > 180, G: < 150 }, $"a tab of the tips is still there after Escape: {closed.At(x, TabY)}");
    }

    private void Keep(string prefix) => KeptShots.Copy(Path.Combine(_home, "shots"), prefix);

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
