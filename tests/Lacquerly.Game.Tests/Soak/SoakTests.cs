using Lacquerly.Bench.Soak;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Decoration;
using Lacquerly.Game.Tests.Harness;

namespace Lacquerly.Game.Tests.Soak;

/// <summary>
/// The soak's random play, a few thousand inputs long (the benchmark plays a million), and its checks, each shown
/// to see the fault it is there for.
/// </summary>
[Collection(GameCollection.Name)]
public class SoakTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_few_thousand_random_inputs_across_the_scenes_break_nothing(int seed)
    {
        using var soak = new SoakRunner(seed, GameHarness.Art);
        var report = soak.Run(2500);
        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures));
        Assert.Equal(2500, report.Inputs);
        // The play reaches past the launch: the design scene and its close-ups, not only the splash.
        Assert.Contains(SceneNames.Game_Play1, report.FramesByScene.Keys);
        Assert.True(report.InputsByKind.GetValueOrDefault("button") > 500, "the play tapped few buttons");
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        SoakReport Play()
        {
            using var soak = new SoakRunner(5, GameHarness.Art);
            return soak.Run(600);
        }
        var a = Play();
        var b = Play();
        Assert.Equal(a.Frames, b.Frames);
        Assert.Equal(a.FramesByScene.OrderBy(k => k.Key), b.FramesByScene.OrderBy(k => k.Key));
    }

    [Fact]
    public void A_failure_leaves_the_run_since_its_last_start_as_a_recording_that_replays_headless_to_the_same_fault()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-soak-tests", Guid.NewGuid().ToString("N"));
        // A fault planted for the test: any open close-up of a finger.
        static string? CloseUpOpen(Platform.Engine e) =>
            e.FindObjectOfType<FingerMain_Controller>() is { IsDestroyed: false } f && f.active_Finger.Any(a => a is { IsDestroyed: false, ActiveInHierarchy: true })
                ? "a close-up is open" : null;
        try
        {
            using (var soak = new SoakRunner(11, GameHarness.Art) { FailureFolder = folder, ExtraCheck = CloseUpOpen })
                soak.Run(2500, stopAfterFailures: 1);
            var failure = Assert.Single(Directory.GetFiles(folder));
            Assert.EndsWith(".jsonl", failure);

            var replayed = SoakRunner.Replay(failure, GameHarness.Art, CloseUpOpen);
            Assert.NotEmpty(replayed);
            Assert.All(replayed, r => Assert.Equal("a close-up is open", r.Problem));
            // First seen within the last input the soak played before it reported the fault (its longest wait is 400 frames).
            int last = LastFrame(failure);
            Assert.InRange(replayed.Min(r => r.Frame), last - 420, last);
            // Without the planted fault the same run is sound.
            Assert.Empty(SoakRunner.Replay(failure, GameHarness.Art));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int LastFrame(string recording)
    {
        var last = File.ReadLines(recording).Last(l => l.Length > 0);
        using var doc = System.Text.Json.JsonDocument.Parse(last);
        return doc.RootElement.GetProperty("f").GetInt32();
    }

    [Fact]
    public void The_design_check_sees_an_item_the_lists_do_not_agree_on()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        s.Tool(2);
        s.Place(3);
        var problems = new List<string>();
        SoakChecks.Design(s.Game.Engine, problems);
        Assert.Empty(problems);

        // An item that is on the nail but fell out of the registry and the design's list.
        var item = s.LiveItems(2)[0];
        s.Registry.addingItem.Remove(item);
        s.Fingers.save_Object.Remove(item);
        SoakChecks.Design(s.Game.Engine, problems);
        Assert.Contains(problems, p => p.Contains("registry"));
        Assert.Contains(problems, p => p.Contains("design's item list"));

        problems.Clear();
        s.Registry.addingItem.Add(item);
        s.Fingers.save_Object.Add(item);
        s.Fingers.StickerValueTemp.Add(99);
        SoakChecks.Design(s.Game.Engine, problems);
        Assert.Contains(problems, p => p.Contains("kind list"));
    }

    [Theory]
    [InlineData(PrefKeys.TotalCoin, -1, true)]
    [InlineData(PrefKeys.TotalCoinTemp, -11, true)]
    [InlineData(PrefKeys.TotalCoinTemp, -10, false)]
    [InlineData(PrefKeys.TotalCoin, 0, false)]
    [InlineData(PrefKeys.FillDotForGift, 11, true)]
    [InlineData(PrefKeys.FillDotForGift, -1, true)]
    [InlineData(PrefKeys.FillDotForGift, 10, false)]
    public void The_store_check_sees_coins_below_nothing_and_gift_dots_off_the_bar(string key, int value, bool fault)
    {
        using var game = new GameHarness();
        game.Store.SetInt(key, value);
        var problems = new List<string>();
        SoakChecks.Store(game.Engine, problems);
        Assert.Equal(fault, problems.Any(p => p.Contains(key)));
    }
}
