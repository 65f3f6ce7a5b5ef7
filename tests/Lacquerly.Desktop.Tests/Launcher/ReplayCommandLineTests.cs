/*
 * Starts the game with --record, --replay or --seed and checks how the launch ends and which files
 * it leaves. Recording writes a small input file under _root, by default with the Recorded header,
 * and the game runs with a display that does not answer. A refused launch ends with code 2 or 3,
 * while an accepted replay gets as far as the window and ends with 1, by which time its
 * preferences and settings are on disk. The tests then open that preference store themselves,
 * which they do only after the game has ended.
 */
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Desktop.Tests.Game;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Input.Replay;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Desktop.Tests.Launcher;

/// <summary>
/// --record and --replay on the command line: what cannot be followed ends the launch with one line (exit code 2
/// for the command line, 3 for a recording that cannot be played), and a replay starts from the recorded
/// preferences and settings in a folder of its own. None of these needs a display: each ends before a window opens.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The values are chosen to be recognised later: 777 coins and the text note can only have come
    /// from the recording. Of the three settings, one is a file the game keeps, one climbs out of
    /// the data folder, and one bears the name of the preference store itself; the last two must be
    /// turned away.
    /// </summary>
    private static readonly ReplayHeader Recorded = new(77, 540, 960, 0.0166667f, "1.0.0")
    {
        Preferences = new Dictionary<string, int> { ["Coins"] = 777, ["GamePlayLaunchDivider"] = 2 },
        PreferenceTexts = new Dictionary<string, string> { ["note"] = "from the recording" },
        Settings = new Dictionary<string, string>
        {
            ["remote-config.json"] = """{"GamePlayDV2": "2"}""",
            ["../../outside.json"] = "must not be written",
            ["preferences.db"] = "must not be written",
        },
    };

    /// <summary>
    /// Writes the given text, or a valid recording of a header and a quit at frame 3. The name is
    /// always run.jsonl, so a second call in the same test would overwrite the first file.
    /// </summary>
    private string Recording(string? text = null)
    {
        var path = _root.File("run.jsonl");
        File.WriteAllText(path, text ?? ReplayFormat.HeaderLine(Recorded) + "\n" + """{"f":3,"e":"quit","why":"time is up"}""" + "\n");
        return path;
    }

    /// <summary>
    /// Code 3 means the command line was understood but the file could not be played; code 2 means
    /// the command line itself, or the place to record to, was at fault. The first column must
    /// match an arm in the test below.
    /// </summary>
    public static TheoryData<string, int, string> Refused => new()
    {
        { "missing-file", 3, "cannot be replayed: there is no such file" },
        { "not-a-recording", 3, "cannot be replayed: its first line is not JSON, so it is not an input recording" },
        { "newer-version", 3, "cannot be replayed: it was written by a newer game (format version 9; this game reads version 1)" },
        { "record-and-replay", 2, "--record and --replay cannot be used together" },
        { "replay-with-taps", 2, "--replay plays the recording's input; --tap, --drag, --key, --wheel and --resize cannot be added to it" },
        { "replay-with-wheel", 2, "--replay plays the recording's input; --tap, --drag, --key, --wheel and --resize cannot be added to it" },
        { "replay-with-resize", 2, "--replay plays the recording's input; --tap, --drag, --key, --wheel and --resize cannot be added to it" },
        { "replay-without-file", 2, "--replay needs a value" },
        { "record-nowhere", 2, "the recording cannot be written there" },
        { "seed-not-a-number", 2, "--seed takes a whole number" },
        { "seed-past-any-integer", 2, "--seed takes a whole number" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_cannot_be_followed_gives_one_line_and_its_exit_code(string kind, int code, string expected)
    {
        var home = _root.File("home");
        // The last arm serves record-nowhere, whose folder no-folder does not exist. It also
        // catches every name without an arm, so a new row needs its own or it will run as that
        // case.
        string[] args = kind switch
        {
            "missing-file" => ["--home", home, "--replay", _root.File("no-such.jsonl")],
            "not-a-recording" => ["--home", home, "--replay", Recording("Dear developers, the game is lovely.\n")],
            "newer-version" => ["--home", home, "--replay", Recording("""{"format":"lacquerly-input","version":9}""" + "\n")],
            "record-and-replay" => ["--record", _root.File("a.jsonl"), "--replay", Recording()],
            "replay-with-taps" => ["--replay", Recording(), "--tap", "1:10,10"],
            "replay-with-wheel" => ["--replay", Recording(), "--wheel", "1:10,10,-1"],
            "replay-with-resize" => ["--replay", Recording(), "--resize", "1:600x800"],
            "replay-without-file" => ["--replay"],
            "seed-not-a-number" => ["--seed", "lucky"],
            "seed-past-any-integer" => ["--seed", "99999999999"],
            _ => ["--home", home, "--record", _root.File("no-folder/run.jsonl")],
        };

        var run = GameProcess.Run(args, NoDisplay, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == code, $"exit code {run.ExitCode}: {run.All}");
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.DoesNotContain("Exception", line);
        Assert.True(line.Length < 300, $"the line runs on: {line.Length} characters");
        // Only record-and-replay names a.jsonl. There it shows that the clash was found before the
        // recording file was opened.
        Assert.False(File.Exists(_root.File("a.jsonl")), "a recording was started");
    }

    [Fact]
    public void A_replay_in_an_empty_home_starts_from_the_recorded_preferences_and_settings_and_writes_nothing_else()
    {
        var home = _root.File("fresh-home");

        // The home folder does not exist yet, so the game has to create it and fill it from the
        // recording.
        var run = GameProcess.Run(["--home", home, "--replay", Recording()], NoDisplay, TimeSpan.FromSeconds(90));

        // No display here, so the run ends where the window would open: after the store and settings are in place.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.All}");
        // The store is opened through the same class the game uses, in a block that closes it
        // before the other files are looked at.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(home, "data", "preferences.db"), new Log()))
        {
            Assert.Equal(777, store.GetInt("Coins"));
            Assert.Equal(2, store.GetInt("GamePlayLaunchDivider"));
            Assert.Equal("from the recording", store.GetString("note"));
        }
        Assert.Equal("""{"GamePlayDV2": "2"}""", File.ReadAllText(Path.Combine(home, "data", "remote-config.json")));
        // From home/data, "../../outside.json" climbs two levels and lands in _root. The next
        // check covers one level up, in case the path were resolved from another folder.
        Assert.False(File.Exists(_root.File("outside.json")), "a recording wrote outside the data folder");
        Assert.False(File.Exists(Path.Combine(home, "outside.json")), "a recording wrote outside the data folder");
        // Each refused setting must also be reported, so the user learns that the replay starts
        // without it. The store read above shows that preferences.db was not replaced by the
        // recorded text.
        Assert.Contains("\"../../outside.json\" is not one this game keeps; not written", run.All);
        Assert.Contains("\"preferences.db\" is not one this game keeps; not written", run.All);
    }

    [Fact]
    public void A_replay_over_a_home_with_its_own_progress_keeps_it()
    {
        var home = _root.File("played-home");
        // The data folder is created first, because the store's file goes into it. The store is
        // closed again before the game starts, so the game finds the 5 coins saved and the file
        // free.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(Directory.CreateDirectory(Path.Combine(home, "data")).FullName, "preferences.db"), new Log()))
            store.SetInt("Coins", 5);
        // An empty JSON object differs from the recorded setting, so a replay that overwrote the
        // file would show.
        File.WriteAllText(Path.Combine(home, "data", "remote-config.json"), "{}");

        var run = GameProcess.Run(["--home", home, "--replay", Recording()], NoDisplay, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.All}");
        // 5 and not the recorded 777: progress already in the home wins over the recording, and
        // the game has to say so in its output.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(home, "data", "preferences.db"), new Log()))
            Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(home, "data", "remote-config.json")));
        Assert.Contains("the preferences already in", run.All);
    }

    [Fact]
    public void A_replay_given_no_home_keeps_out_of_the_players_own_folders()
    {
        // This folder is deliberately not created. All the player's locations point into it, so if
        // it still does not exist after the run, nothing was written to any of them.
        var user = _root.File("user");
        var env = new Dictionary<string, string?>(NoDisplay)
        {
            ["HOME"] = user,
            ["XDG_DATA_HOME"] = Path.Combine(user, "data"),
            ["XDG_CACHE_HOME"] = Path.Combine(user, "cache"),
            ["XDG_PICTURES_DIR"] = Path.Combine(user, "pictures"),
        };

        var run = GameProcess.Run(["--replay", Recording()], env, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.All}");
        Assert.False(Directory.Exists(user), $"the replay wrote into the player's folders: {run.All}");
        // The folder is chosen by the game, so its name has to be read from the starting line of
        // the log. First throws if that line is missing.
        var started = run.All.Split('\n').First(l => l.Contains("Lacquerly starting; data in "));
        // "data in " has 8 characters, so the slice starts right after it; Trim takes off a
        // trailing carriage return or space.
        var data = started[(started.IndexOf("data in ", StringComparison.Ordinal) + 8)..].Trim();
        // This also guards the clean-up below: if the path is not a replay folder the test stops
        // here, before anything is deleted recursively.
        Assert.Contains("lacquerly-replay-", data);
        try
        {
            // Declared inside the try block, so the store is closed before the finally block
            // deletes its folder.
            using var store = SqlitePreferenceStore.Open(Path.Combine(data, "preferences.db"), new Log());
            Assert.Equal(777, store.GetInt("Coins"));
        }
        finally
        {
            // The data folder sits inside the folder made for this replay, so its parent is what
            // has to go. It is removed here even when the check fails, since disposing _root would
            // not reach it.
            Directory.Delete(Path.GetDirectoryName(data)!, recursive: true);
        }
    }

    private static IReadOnlyDictionary<string, string?> NoDisplay => new Dictionary<string, string?> { ["DISPLAY"] = UnusedDisplay.Name(), ["LACQUERLY_HOME"] = null };
}
