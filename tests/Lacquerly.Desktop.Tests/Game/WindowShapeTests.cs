using Lacquerly.Desktop.Tests.Backend;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The salon in windows of other shapes, in the real executable: a landscape window keeps the portrait layout as a
/// column in its middle, and a window resized in the middle of a design takes the touch where its finger now is.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    // The plain backdrop either side of the column, the studio's lilac towel, red polish on the pack cards, the top
    // bar's pink and the skin of the close-up finger.
    private static bool Flat(Platform.Mathematics.Color32 c) => Math.Abs(c.R - 248) <= 12 && Math.Abs(c.G - 215) <= 12 && Math.Abs(c.B - 227) <= 12;
    private static bool PaleMarble(Platform.Mathematics.Color32 c) => c.R >= 235 && c.G >= 205 && c.B >= 205;
    private static bool Lilac(Platform.Mathematics.Color32 c) => c.B > c.R + 8 && c.B > 230;
    private static bool Polish(Platform.Mathematics.Color32 c) => c.R > 200 && c.G < 120;
    private static bool TopBar(Platform.Mathematics.Color32 c) => c.R > 240 && c.G is > 150 and < 205 && c.B > 190;
    private static bool Skin(Platform.Mathematics.Color32 c) => c.R > 215 && c.G is >= 165 and <= 215 && c.B is >= 140 and <= 200 && c.R - c.B > 30;

    private static double Share(PixelReader r, int x0, int y0, int x1, int y1, Func<Platform.Mathematics.Color32, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (match(r.At(x, y))) n++;
        return n / (double)((x1 - x0) * (y1 - y0));
    }

    private static void Prepare(string home) => Directory.CreateDirectory(Path.Combine(home, "shots"));

    [WindowFact]
    public void A_landscape_window_shows_the_menu_and_the_studio_as_a_portrait_column_in_its_middle()
    {
        Prepare(_home);
        var run = GameProcess.Run(["--home", _home, "--size", "1280x720", "--fixed-step", "0.0166667",
            "--tap", "6:640,456",                   // accept the consent panel
            "--tap", "20:786,108",                  // close the advert the menu may open with
            "--screenshot", "22:" + Shot("menu.png"),
            "--tap", "22.5:553,268",                // the Classic card, where the column puts it
            "--screenshot", "25.5:" + Shot("studio.png"),
            "--quit-after", "26"]);
        Assert.True(run.ExitCode == 0, run.All);

        // The menu: the sides are the plain backdrop, the Classic card's bottles and the Lookbook button stand in
        // the column (the column is 540 pixels wide, centred).
        var menu = new PixelReader(Shot("menu.png"));
        Assert.True(Share(menu, 0, 0, 360, 720, Flat) > 0.99, "the left of the menu is not the plain backdrop");
        Assert.True(Share(menu, 920, 0, 1280, 720, Flat) > 0.99, "the right of the menu is not the plain backdrop");
        Assert.True(Share(menu, 490, 210, 615, 310, Polish) > 0.04, "no Classic card where the column puts it");
        Assert.True(Share(menu, 630, 595, 820, 650, Polish) > 0.1, "no Lookbook button where the column puts it");

        // The tap on the card opened the studio: its top bar over the column, the hand's towel beside it, and
        // beyond the towel nothing but the pale marble table on both sides.
        var studio = new PixelReader(Shot("studio.png"));
        Assert.True(Share(studio, 440, 5, 840, 60, TopBar) > 0.3, "no studio top bar in the column");
        Assert.True(Share(studio, 360, 150, 460, 350, Lilac) > 0.6, "no towel under the hand");
        Assert.True(Share(studio, 0, 0, 310, 720, PaleMarble) > 0.99, "something else than the table left of the column");
        Assert.True(Share(studio, 970, 0, 1280, 720, PaleMarble) > 0.99, "something else than the table right of the column");
        Assert.True(Share(studio, 0, 0, 310, 720, Flat) < 0.2, "the table does not reach the window's side");
    }

    [WindowFact]
    public void A_window_resized_in_the_middle_of_a_design_opens_the_close_up_of_the_finger_tapped_where_it_now_is()
    {
        Prepare(_home);
        var run = GameProcess.Run(["--home", _home, "--fixed-step", "0.0166667",
            "--tap", "6:270,600",
            "--tap", "20:465,145",
            "--tap", "22:145,370",                  // the Classic pack, in the 540 x 960 window
            "--screenshot", "25:" + Shot("studio.png"),
            "--resize", "25.5:1280x720",
            "--screenshot", "27:" + Shot("studio-wide.png"),
            "--tap", "27.5:655,120",                // the middle finger's nail in the wide window
            "--screenshot", "30.5:" + Shot("closeup.png"),
            "--resize", "31:600x800",
            "--screenshot", "32.5:" + Shot("closeup-tablet.png"),
            "--quit-after", "33"]);
        Assert.True(run.ExitCode == 0, run.All);

        var studio = new PixelReader(Shot("studio.png"));
        Assert.Equal((540, 960), (studio.Width, studio.Height));
        Assert.True(Share(studio, 0, 5, 540, 80, TopBar) > 0.3, "no studio top bar before the resize");

        var wide = new PixelReader(Shot("studio-wide.png"));
        Assert.Equal((1280, 720), (wide.Width, wide.Height));
        Assert.True(Share(wide, 440, 5, 840, 60, TopBar) > 0.3, "no studio top bar in the middle of the wide window");
        Assert.True(Share(wide, 360, 150, 460, 350, Lilac) > 0.6, "no towel under the hand in the wide window");

        // The close-up: the veil over the studio hides the towel, and the finger stands in the middle.
        var closeUp = new PixelReader(Shot("closeup.png"));
        Assert.True(Share(closeUp, 360, 150, 460, 350, Lilac) < 0.01, "the studio still shows: the tap missed the finger");
        Assert.True(Share(closeUp, 570, 310, 710, 380, Skin) > 0.3, "no close-up finger in the middle of the window");

        // Resized again, to a tablet's shape: the close-up's bar and finger follow.
        var tablet = new PixelReader(Shot("closeup-tablet.png"));
        Assert.Equal((600, 800), (tablet.Width, tablet.Height));
        Assert.True(Share(tablet, 80, 5, 520, 70, TopBar) > 0.3, "no close-up top bar in the tablet window");
        Assert.True(Share(tablet, 215, 360, 385, 420, Skin) > 0.3, "no close-up finger in the tablet window");
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
