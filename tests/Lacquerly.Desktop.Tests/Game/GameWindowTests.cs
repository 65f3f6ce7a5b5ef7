using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The real executable in a real window: a scripted first launch and a second one, checked through the
/// screenshots it takes and the preferences it leaves behind.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "lacquerly-window-tests", Guid.NewGuid().ToString("N"));

    private (int ExitCode, string Output) RunGame(params string[] args)
    {
        var run = GameProcess.Run(new[] { "--home", _home, "--fixed-step", "0.0166667" }.Concat(args));
        return (run.ExitCode, run.All);
    }

    private string Shot(string name) => Path.Combine(_home, "shots", name);

    [WindowFact]
    public void A_first_launch_shows_splash_consent_loading_and_the_menu_and_the_second_skips_consent()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame(
            "--screenshot", "2:" + Shot("splash.png"),
            "--screenshot", "5:" + Shot("consent.png"),
            "--tap", "6:270,600",
            "--screenshot", "8:" + Shot("loading.png"),
            "--screenshot", "22:" + Shot("menu.png"),
            "--quit-after", "22.5");
        Assert.True(code == 0, output);
        Assert.Contains("scene 'Game_Play1' loaded", output);

        var splash = new PixelReader(Shot("splash.png"));
        Assert.Equal((540, 960), (splash.Width, splash.Height));
        // The title's letters are deep pink on a pale backdrop.
        Assert.True(CountMatching(splash, 60, 330, 480, 430, c => c.R > 150 && c.G < 110 && c.B > 90) > 500, "no pink title on the splash");

        var consent = new PixelReader(Shot("consent.png"));
        // The accept pill is bright pink on the row the script taps (read left of the caption, whose outline
        // edges move by a shade between rasteriser versions); the veil around the card is dark.
        var accept = consent.At(150, 620);
        Assert.True(accept.R > 200 && accept.G < 160, $"accept button not under the tap: {accept}");
        var veil = consent.At(10, 480);
        Assert.True(veil.R < 160 && veil.G < 120, $"no veil behind the card: {veil}");

        var loading = new PixelReader(Shot("loading.png"));
        Assert.False(PixelReader.Near(loading.At(10, 480), veil, 30), "the consent veil is still up after accepting");

        var menu = new PixelReader(Shot("menu.png"));
        Assert.True(menu.CountDifferent(40, 280, 500, 720, menu.At(5, 950)) > 50_000, "the menu shows no pack tiles");

        using (var store = SqlitePreferenceStore.Open(Path.Combine(_home, "data", "preferences.db"), new Log()))
        {
            Assert.Equal(1, store.GetInt("PrivacyPolicy"));
            Assert.Equal(1, store.GetInt("GamePlayLaunchDivider"));
            Assert.Equal(1, store.GetInt("NewScenario"));
        }

        var (code2, output2) = RunGame("--screenshot", "5:" + Shot("second.png"), "--quit-after", "5.5");
        Assert.True(code2 == 0, output2);
        var second = new PixelReader(Shot("second.png"));
        Assert.False(PixelReader.Near(second.At(10, 480), veil, 30), "the second launch shows the consent panel again");
        Assert.Contains("from cache", output2);
    }

    [WindowFact]
    public void A_pack_card_opens_the_design_a_second_later_and_its_start_is_a_line_of_the_analytics_file()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame(
            "--tap", "6:270,600",                  // accept the consent panel
            "--tap", "22.5:466,145",               // close the advert the menu may open with
            "--tap", "23.5:145,370",               // the classic pack card
            "--screenshot", "24.2:" + Shot("still-menu.png"),
            "--screenshot", "25.5:" + Shot("design.png"),
            "--quit-after", "26");
        Assert.True(code == 0, output);

        // Within the second after the tap the menu still shows; after it the design studio's pink top bar does.
        var menu = new PixelReader(Shot("still-menu.png"));
        var design = new PixelReader(Shot("design.png"));
        bool PinkBar(PixelReader r) => r.At(200, 84) is { R: > 230, G: > 100 and < 175, B: > 150 };
        Assert.False(PinkBar(menu), $"the design opened before its second: {menu.At(200, 84)}");
        Assert.True(PinkBar(design), $"no design studio after the pack: {design.At(200, 84)}");

        var lines = File.ReadAllLines(Path.Combine(_home, "data", "analytics.jsonl"));
        var events = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var starts = events.Where(e => e.GetProperty("parameters").TryGetProperty("Selection", out _)).ToList();
        var start = Assert.Single(starts);
        Assert.Equal("Lacquerly Old", start.GetProperty("name").GetString());
        var selection = start.GetProperty("parameters").GetProperty("Selection");
        Assert.Equal("Level_Start", selection.GetProperty("Simple").GetString());
        Assert.Single(selection.EnumerateObject());
        // The consent came first, and nothing reported the design in the update form.
        Assert.True(events.IndexOf(start) > 0);
        Assert.DoesNotContain(events, e => e.GetProperty("name").GetString() == "Lacquerly Update"
            && e.GetProperty("parameters").TryGetProperty("Selection", out _));
    }

    [WindowFact]
    public void Touching_a_finger_opens_its_close_up_and_a_sticker_placed_there_shows_on_that_finger_of_the_hand()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame(
            // A new sticker lands at a random place on the nail; a fixed seed puts it where the hand's nail is read.
            "--seed", "7",
            "--tap", "6:270,600",
            "--tap", "22.5:466,145",                    // close the advert the menu may open with
            "--tap", "23.5:145,370",                    // the classic pack card
            "--screenshot", "25.5:" + Shot("hand.png"),
            "--tap", "26:290,160",                      // the middle finger's nail
            "--screenshot", "28:" + Shot("closeup.png"),
            // The guided steps up to the stickers: the first skin tone and the first shape (the hand's own, so the
            // nail keeps its outline), a colour (for the brush), a pattern, each followed by Next; reaching the
            // pattern step brings the stand-in advert, closed by its cross.
            "--tap", "28.5:60,640", "--tap", "29:467,775",
            "--tap", "29.5:60,640", "--tap", "30:467,775",
            "--tap", "30.5:280,612", "--tap", "31:467,775",
            "--tap", "31.8:465,145",
            "--tap", "32.3:180,640", "--tap", "32.8:467,775",
            "--tap", "33.3:50,570",                     // the first sticker, a red heart
            "--screenshot", "33.9:" + Shot("sticker.png"),
            "--tap", "34:465,145",                      // an advert that came late is closed too (else the tap meets the bar)
            "--tap", "34.3:58,55",                      // back to the hand
            "--screenshot", "36:" + Shot("back.png"),
            "--quit-after", "36.5");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("ERROR", output);

        static bool Red(Color32 c) => c.R > 180 && c.G < 90 && c.B < 110;
        var hand = new PixelReader(Shot("hand.png"));
        var closeUp = new PixelReader(Shot("closeup.png"));
        var sticker = new PixelReader(Shot("sticker.png"));
        var back = new PixelReader(Shot("back.png"));
        // The close-up's nail fills the middle of the view, where the hand showed its palm and other fingers.
        Assert.True(closeUp.CountDifferent(190, 150, 350, 400, hand.At(0, 0)) > 5000);
        Assert.True(CountMatching(hand, 180, 140, 360, 420, Red) < 10, "red before any sticker");
        Assert.True(CountMatching(sticker, 180, 140, 360, 420, Red) > 100, "no red heart on the close-up nail");
        // Back on the hand, the heart is on the middle finger's nail and nowhere else.
        Assert.True(CountMatching(back, 268, 100, 322, 185, Red) > 10, "no heart on the middle finger's nail");
        Assert.True(CountMatching(back, 0, 190, 540, 700, Red) < 10, "red beside the middle finger's nail");
    }

    [WindowFact]
    public void A_whole_guided_design_in_the_window_reports_its_start_and_finish_and_leaves_its_coins()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame([
            .. WholeDesignScript.ToFinish,
            "--screenshot", "53:" + Shot("paste.png"),
            .. WholeDesignScript.Finish,
            "--screenshot", "65:" + Shot("finish.png"),
            "--quit-after", "66"]);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("ERROR", output);

        // The finish screen: the earnings card's pink and gold over the lower part, the nails' display above.
        var finish = new PixelReader(Shot("finish.png"));
        Assert.True(finish.CountDifferent(40, 580, 500, 850, finish.At(5, 500)) > 20000, "no earnings card");

        var events = File.ReadAllLines(Path.Combine(_home, "data", "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        var levels = events.Where(e => e.GetProperty("parameters").TryGetProperty("Selection", out _))
            .Select(e => (Name: e.GetProperty("name").GetString(), Level: e.GetProperty("parameters").GetProperty("Selection").GetProperty("Simple").GetString()))
            .ToList();
        Assert.Equal([("Lacquerly Old", "Level_Start"), ("Lacquerly Old", "Level_Finsih")], levels);

        using var store = SqlitePreferenceStore.Open(Path.Combine(_home, "data", "preferences.db"), new Log());
        // Skin, shape, colour, pattern, a gem, the top coat and the background: 270 - 10, paid by the coin flight.
        Assert.Equal(260, store.GetInt("TotalCoin"));
        Assert.Equal(1, store.GetInt("FillDotForGift"));
        Assert.Equal(7, store.GetInt("UtilizeValue"));
    }

    [WindowFact]
    public void Escape_on_the_menu_asks_before_leaving_and_its_Quit_closes_the_window()
    {
        Directory.CreateDirectory(Path.Combine(_home, "shots"));
        var (code, output) = RunGame(
            "--tap", "6:270,600",
            "--tap", "22.5:466,145",                    // the advert the menu may open with
            "--screenshot", "23.5:" + Shot("menu.png"),
            "--key", "24:Escape",
            "--screenshot", "24.5:" + Shot("asked.png"),
            "--tap", "25:270,655",                      // Quit
            "--screenshot", "30:" + Shot("still-open.png"),
            "--quit-after", "40");
        Assert.True(code == 0, output);
        var menu = new PixelReader(Shot("menu.png"));
        var asked = new PixelReader(Shot("asked.png"));
        // The question's pink ribbon stands over the middle of the menu, where the menu itself shows little pink.
        static bool Pink(Color32 c) => c.R > 200 && c.G < 150 && c.B > 100;
        int before = CountMatching(menu, 100, 220, 440, 290, Pink), after = CountMatching(asked, 100, 220, 440, 290, Pink);
        Assert.True(after > 1000 && after > 3 * before, $"no ribbon of the question: {before} pink points before, {after} after");
        Assert.False(File.Exists(Shot("still-open.png")), "Quit did not close the window");
    }

    private static int CountMatching(PixelReader r, int x0, int y0, int x1, int y1, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
            if (match(r.At(x, y))) n++;
        return n;
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
