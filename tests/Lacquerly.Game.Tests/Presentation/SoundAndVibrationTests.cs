/*
 * Drives the sound and vibration settings through a headless game and checks the stored keys, the
 * buttons shown, the master volume and the feedback given. Most tests build a GameHarness over a
 * preference store, tap panel buttons by scene path, then compare what a recording vibrator and a
 * recording audio output collected. The recorders keep everything since creation, so a test clears
 * them once the menu's own feedback is past and before the step it measures. The remaining tests
 * call Vibration or Sound_Controller directly, examine the synthesized click, or reopen a database
 * file to imitate a restart.
 */
using Lacquerly.Platform.Testing;
using Lacquerly.Game.App;
using Lacquerly.Game.Presentation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Game.Tests.Presentation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// Vibration and Sound_Controller.instance are reached statically, so two games running at once
/// could disturb each other.
/// </summary>
[Collection(GameCollection.Name)]
public class SoundAndVibrationTests
{
    private const string Menu = "GameCanvas/MenuPanel";
    private const string Panel = Menu + "/SettingsPanel";
    /// <summary>
    /// A switch is a pair of buttons of which one is active, named after the current state and not
    /// the action: tapping SoundOn turns the sound off and brings up SoundOff.
    /// </summary>
    private const string SoundOn = Panel + "/Card/SoundSwitch/SoundOn";
    private const string SoundOff = Panel + "/Card/SoundSwitch/SoundOff";
    private const string VibrateOn = Panel + "/Card/VibrationSwitch/VibrationOn";
    private const string VibrateOff = Panel + "/Card/VibrationSwitch/VibrationOff";

    /// <summary>Records each vibration with the settings stored at that moment, to tell "before" from "after".</summary>
    private sealed class SnoopingVibrator(IPreferenceStore store) : IVibrator
    {
        /// <summary>
        /// In these three keys 0 means on and 1 means off, so (25, 0, 0, 0) reads as a 25 ms buzz
        /// while sound and vibration were both still on.
        /// </summary>
        public List<(long Ms, int ClickSound, int VibrateCall, int Vibrate1)> Calls { get; } = new();

        public void Vibrate(long milliseconds) => Calls.Add((milliseconds, store.GetInt(PrefKeys.ClickSound), store.GetInt(PrefKeys.VibrateCall), store.GetInt(PrefKeys.Vibrate1)));
    }

    /// <summary>
    /// Brings a game to the open settings panel with both recorders empty. The vibrator reads the
    /// same store the game writes, which is what makes its snapshots meaningful. The caller owns
    /// the returned game and has to dispose it.
    /// </summary>
    private static (GameHarness Game, SnoopingVibrator Vibrator, RecordingAudioOutput Audio) OpenSettings(IPreferenceStore? store = null)
    {
        store ??= new InMemoryPreferenceStore();
        var vibrator = new SnoopingVibrator(store);
        var game = new GameHarness(store, setup: f => f.Services.Vibrator = vibrator);
        var audio = new RecordingAudioOutput();
        game.Engine.Audio.Output = audio;
        game.ToGamePlay();
        game.Tap(Menu + "/SettingsButton");
        Assert.True(game.Find(Panel).ActiveSelf);
        // The tap that opened the panel buzzes and clicks by itself; left in, it would break the
        // exact lists the tests compare.
        vibrator.Calls.Clear();
        audio.Calls.Clear();
        return (game, vibrator, audio);
    }

    /// <summary>
    /// VibrateCall is the gate: 1 blocks any length, 0 included, while 0 passes the length on
    /// unchanged, so 90 arrives as [90].
    /// </summary>
    [Theory]
    [InlineData(1, 25L, false)]
    [InlineData(1, 90L, false)]
    [InlineData(1, 0L, false)]
    [InlineData(1, long.MaxValue, false)]
    [InlineData(0, 25L, true)]
    [InlineData(0, 90L, true)]
    public void Vibrate_asks_the_vibrator_only_while_VibrateCall_is_0(int vibrateCall, long ms, bool vibrates)
    {
        using var game = new GameHarness();
        game.Run(0.1f);
        // Written after the game has started, so the new value must take effect without a restart.
        game.Store.SetInt(PrefKeys.VibrateCall, vibrateCall);

        Vibration.Vibrate(ms);

        Assert.Equal(vibrates ? [ms] : Array.Empty<long>(), game.Fakes.Vibrator.Vibrations);
    }

    [Fact]
    public void Opening_the_panel_gives_the_tap_feedback_and_shows_the_on_buttons_of_a_fresh_game()
    {
        var store = new InMemoryPreferenceStore();
        var vibrator = new SnoopingVibrator(store);
        using var game = new GameHarness(store, setup: f => f.Services.Vibrator = vibrator);
        var audio = new RecordingAudioOutput();
        game.Engine.Audio.Output = audio;
        game.ToGamePlay();
        Assert.False(game.Find(Panel).ActiveSelf);
        // Opening the menu clears the last design, with its own click and buzz.
        vibrator.Calls.Clear();
        audio.Calls.Clear();

        game.Tap(Menu + "/SettingsButton");

        // Exact lists, not mere presence: one tap must give one buzz and one clip, so feedback
        // wired up twice would fail here.
        Assert.Equal([25L], vibrator.Calls.Select(c => c.Ms));
        Assert.Equal(["click_pop"], audio.Plays.Select(p => p.Clip!.Name));
        Assert.True(game.Find(SoundOn).ActiveSelf);
        Assert.False(game.Find(SoundOff).ActiveSelf);
        Assert.True(game.Find(VibrateOn).ActiveSelf);
        Assert.False(game.Find(VibrateOff).ActiveSelf);

        game.Tap(Panel + "/Card/Close");
        Assert.False(game.Find(Panel).ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_button_vibrates_25_ms_before_switching_only_while_vibration_is_on(bool vibrationOn)
    {
        var store = new InMemoryPreferenceStore();
        if (!vibrationOn)
        {
            // Both keys are set because the panel writes both when vibration is switched off;
            // setting one alone would be a state the switch does not produce.
            store.SetInt(PrefKeys.Vibrate1, 1);
            store.SetInt(PrefKeys.VibrateCall, 1);
        }
        var (game, vibrator, audio) = OpenSettings(store);
        using (game)
        {
            game.Tap(SoundOn);

            if (vibrationOn) Assert.Equal([(25L, 0, 0, 0)], vibrator.Calls); // the sound was still on when it shook
            else Assert.Empty(vibrator.Calls);
            Assert.Equal(1, store.GetInt(PrefKeys.ClickSound));
            // The sound keys are opposites: 1 and 0 when muted, 0 and 1 once switched back on. The
            // two vibration keys instead move together.
            Assert.Equal(0, store.GetInt(PrefKeys.ClickSound1));
            Assert.Equal(0f, game.Engine.Audio.MasterVolume);
            // Checked on the output as well as the engine, since a volume that stopped at the
            // engine would leave the device audible.
            Assert.Equal(0f, audio.MasterVolume);
            Assert.False(game.Find(SoundOn).ActiveSelf);
            Assert.True(game.Find(SoundOff).ActiveSelf);
        }
    }

    [Fact]
    public void Toggling_sound_twice_comes_back_to_on_at_full_volume()
    {
        var (game, _, audio) = OpenSettings();
        using (game)
        {
            game.Tap(SoundOn);
            game.Tap(SoundOff);

            Assert.Equal(0, game.Store.GetInt(PrefKeys.ClickSound));
            Assert.Equal(1, game.Store.GetInt(PrefKeys.ClickSound1));
            Assert.Equal(1f, game.Engine.Audio.MasterVolume);
            Assert.Equal(1f, audio.MasterVolume);
            Assert.True(game.Find(SoundOn).ActiveSelf);
            Assert.False(game.Find(SoundOff).ActiveSelf);
        }
    }

    [Fact]
    public void Turning_vibration_off_is_silent_and_turning_it_back_on_vibrates_once_after_the_keys_are_written()
    {
        var (game, vibrator, _) = OpenSettings();
        using (game)
        {
            game.Tap(VibrateOn);
            Assert.Empty(vibrator.Calls);
            Assert.Equal(1, game.Store.GetInt(PrefKeys.VibrateCall));
            Assert.Equal(1, game.Store.GetInt(PrefKeys.Vibrate1));
            Assert.False(game.Find(VibrateOn).ActiveSelf);
            Assert.True(game.Find(VibrateOff).ActiveSelf);

            // While it is off, the other buttons stay still too.
            game.Tap(SoundOn);
            Assert.Empty(vibrator.Calls);

            game.Tap(VibrateOff);
            // ClickSound is 1 from the tap just before. VibrateCall is already 0, and has to be: a
            // buzz requested before that key is written would be swallowed by the gate.
            Assert.Equal([(25L, 1, 0, 0)], vibrator.Calls);
            Assert.True(game.Find(VibrateOn).ActiveSelf);
            Assert.False(game.Find(VibrateOff).ActiveSelf);
        }
    }

    /// <summary>
    /// Only 0 and 1 are states a switch can flip. With 7 or -1 nothing is overwritten, no companion
    /// key is created and the volume stays at 1.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Switches_holding_an_unknown_value_do_nothing(int stored)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PrefKeys.ClickSound, stored);
        store.SetInt(PrefKeys.Vibrate1, stored);
        var (game, vibrator, _) = OpenSettings(store);
        using (game)
        {
            game.Tap(SoundOn);
            game.Tap(VibrateOn);

            Assert.Equal(stored, store.GetInt(PrefKeys.ClickSound));
            Assert.Equal(stored, store.GetInt(PrefKeys.Vibrate1));
            Assert.False(store.HasKey(PrefKeys.ClickSound1));
            Assert.False(store.HasKey(PrefKeys.VibrateCall));
            Assert.Equal(1f, game.Engine.Audio.MasterVolume);
            // VibrateCall was never stored and counts as on, so the sound button still buzzes
            // although its switch does nothing; the vibration button adds no second buzz.
            Assert.Equal([25L], vibrator.Calls.Select(c => c.Ms)); // the sound button's own feedback
        }
    }

    /// <summary>
    /// The clips sit at indexes 0 to 2, so 3 is the first past the end and -1 the first below; both
    /// must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "click_pop")]
    [InlineData(1, "click_tick")]
    [InlineData(2, "click_bubble")]
    [InlineData(3, null)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    public void A_click_plays_its_clip_once_and_an_index_outside_the_three_plays_nothing(int index, string? clip)
    {
        using var game = new GameHarness();
        var audio = new RecordingAudioOutput();
        // Attached before the first frames and not cleared, so the final list also shows that
        // starting up plays no clip.
        game.Engine.Audio.Output = audio;
        game.Run(0.1f);
        var player = Sound_Controller.instance!;
        Assert.Equal(3, player.ClickSound.Length);

        player.OnCheckPlayStatickClick(index);

        Assert.Equal(clip is null ? [] : [clip], audio.Plays.Select(p => p.Clip!.Name));
    }

    [Fact]
    public void The_click_player_is_there_in_every_scene_and_a_missing_source_stays_quiet()
    {
        using var game = new GameHarness();
        var audio = new RecordingAudioOutput();
        game.Engine.Audio.Output = audio;
        game.Run(0.1f);
        var player = Sound_Controller.instance;
        Assert.NotNull(player);
        Assert.NotNull(player.AudioSource);

        game.ToGamePlay();
        // The same object must survive the scene change, or the reference held here would belong
        // to a destroyed scene.
        Assert.Same(player, Sound_Controller.instance);
        audio.Calls.Clear(); // the menu's own click as it opened
        player.OnCheckPlayStatickClick(0);
        Assert.Single(audio.Plays);

        player.AudioSource = null;
        player.OnCheckPlayStatickClick(0);
        // The count is still 1 from the earlier click: without a source the call neither plays nor
        // throws.
        Assert.Single(audio.Plays);
    }

    [Fact]
    public void The_click_is_a_short_soft_pop()
    {
        var clip = ClickSounds.Synthesize()[0];
        var s = clip.Samples;
        Assert.InRange(clip.Length, 0.04f, 0.09f);
        float peak = s.Max(MathF.Abs);
        // Exact float equality works because peak is itself one of these absolute values. Dividing
        // the index by the sample rate turns it into seconds, so the loudest sample must fall
        // within the first 10 ms.
        int peakAt = Array.FindIndex(s, v => MathF.Abs(v) == peak);
        Assert.InRange(peakAt / (float)clip.SampleRate, 0f, 0.01f);   // a quick attack
        Assert.InRange(peak, 0.2f, 0.9f);                               // soft, never clipping
        Assert.Equal(0f, s[^1]);                                        // ends on silence
        // Looks at the last quarter of the samples: with a peak of 0.5, nothing there may reach
        // 0.025.
        Assert.True(s.Skip(s.Length * 3 / 4).Max(MathF.Abs) < 0.05f * s.Max(MathF.Abs), "the tail has died away");
    }

    [Fact]
    public void After_a_restart_the_panel_shows_the_stored_settings_and_the_game_starts_muted()
    {
        string file = Path.Combine(Path.GetTempPath(), "lacquerly-tests", "settings-" + Guid.NewGuid().ToString("N") + ".db");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        try
        {
            var (first, _, _) = OpenSettings(SqlitePreferenceStore.Open(file, new Log()));
            // The first game is disposed before the second opens a new store on the same file, so
            // the settings have to come back from disk.
            using (first)
            {
                first.Tap(SoundOn);
                first.Tap(VibrateOn);
            }

            using var again = new GameHarness(SqlitePreferenceStore.Open(file, new Log()));
            again.Run(0.1f);
            Assert.Equal(0f, again.Engine.Audio.MasterVolume); // muted from the start, before any panel opens
            again.ToGamePlay();
            again.Tap(Menu + "/SettingsButton");
            // Not cleared beforehand, so it covers the whole second run: start-up, the menu
            // opening and the settings tap all stayed still.
            Assert.Empty(again.Fakes.Vibrator.Vibrations);
            Assert.False(again.Find(SoundOn).ActiveSelf);
            Assert.True(again.Find(SoundOff).ActiveSelf);
            Assert.False(again.Find(VibrateOn).ActiveSelf);
            Assert.True(again.Find(VibrateOff).ActiveSelf);

            // The design panel's own settings panel agrees.
            again.Tap(Panel + "/Card/Close");
            again.Tap(Menu + "/Packs/ClassicPack");
            // The design panel is not up at once after the tap, so frames are run until it is
            // active, with a limit that fails the test instead of hanging.
            again.RunUntil(() => again.Find("GameCanvas/GamePlayPanel").ActiveInHierarchy, 5, "design panel");
            again.Tap("GameCanvas/GamePlayPanel/TopBar/SettingsButton");
            Assert.True(again.Find("GameCanvas/GamePlayPanel/SettingsPanel/Card/SoundSwitch/SoundOff").ActiveSelf);
            Assert.True(again.Find("GameCanvas/GamePlayPanel/SettingsPanel/Card/VibrationSwitch/VibrationOff").ActiveSelf);
            Assert.False(again.Find("GameCanvas/GamePlayPanel/SettingsPanel/Card/VibrationSwitch/VibrationOn").ActiveSelf);
        }
        finally
        {
            // The trailing wildcard also catches side files SQLite may keep next to the database,
            // such as a journal. The second game, declared inside the try block, is already
            // disposed when this runs.
            foreach (var f in Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + "*")) File.Delete(f);
        }
    }
}
