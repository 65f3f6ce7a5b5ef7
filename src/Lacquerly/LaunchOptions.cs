/*
 * Turns the command line into checked settings for one run and then into the options the window is
 * opened with. Parse fills a new object or throws an ArgumentException whose message names the
 * option at fault, so a half-read command line never gets out. For a replay, TakeFromRecording
 * must run next, as it puts the recording's size, step and seed over the parsed ones.
 * ToDesktopOptions comes last, because it copies the values as they stand and uses the height to
 * turn positions over. Numbers are read and checked by the small Try methods at the end, with the
 * invariant culture, so a script reads the same on every system.
 */
using System.Globalization;

namespace Lacquerly;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Smallest side TrySize takes, itself included. Usage states this limit and the upper one as
    /// plain text, so a change here needs the same change there.
    /// </summary>
    public const int MinSide = 100;

    /// <summary>Beyond this the window (and the mask targets drawn at its size) is more than a display or the X server takes.</summary>
    public const int MaxSide = 8192;

    private const string SeeHelp = "(--help lists the options)";

    /// <summary>
    /// Plain text with nothing filled in: the default size, the side limits and the 0.4 second drag
    /// are written out here and must be kept equal to the properties, the constants and Parse by
    /// hand.
    /// </summary>
    public const string Usage = """
        Usage: Lacquerly [options]
          --home DIR            keep data, cache and pictures under DIR instead of the user's folders
          --size WxH            window size in pixels (default 540x960, each side 100 to 8192)
          --screenshot S:FILE   save a PNG of the game's frame after S seconds of game time (repeatable)
          --view-shot S:FILE    the same with what the window shows over it (messages, pointer marks)
          --quit-after S        close after S seconds of game time
          --fixed-step S        step the game by S seconds a frame instead of real time (scripted runs)
          --tap S:X,Y           tap the window at X,Y (pixels from the top-left) after S seconds (repeatable)
          --drag S:X1,Y1,X2,Y2[,D] drag from X1,Y1 to X2,Y2 over D seconds (default 0.4) after S seconds (repeatable)
          --key S:KEY           press KEY (Escape, Delete, F2, Ctrl+Z, ...) for one frame after S seconds (repeatable)
          --wheel S:X,Y,N       turn the mouse wheel N notches (negative towards the player) at X,Y after S seconds (repeatable)
          --resize S:WxH        resize the window to W by H pixels after S seconds (repeatable)
          --ad-test-panel       open the ad test panel at start (F2 opens and closes it any time)
          --record FILE         write the run's input to FILE as it goes, to replay it or send with a bug report
          --replay FILE         play a recorded FILE instead of the mouse and keyboard, with its size, step and seed
          --seed N              seed the game's random numbers with N (where stickers land...), so a scripted run repeats
          --help                show this text
        """;

    /// <summary>
    /// Null until --home gives a folder or TakeFromRecording puts in a replay's own. Parse refuses
    /// only a blank name; whether the folder can be used is not checked here.
    /// </summary>
    public string? Home { get; private set; }
    /// <summary>
    /// The default 540x960 is repeated in TakeFromRecording, which compares with it to tell whether
    /// a size was asked for, so both places must change together.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>
    /// Kept in the order given on the command line, not sorted by time, as are the other timed
    /// lists.
    /// </summary>
    public List<(float Seconds, string Path)> Screenshots { get; } = new();

    /// <summary>Screenshots of what the window shows, the toast and pointer marks included.</summary>
    public List<(float Seconds, string Path)> ViewShots { get; } = new();
    public List<(float Seconds, float X, float Y)> Taps { get; } = new();
    /// <summary>
    /// Positions are pixels from the top-left, as typed; ToDesktopOptions turns them over. Duration
    /// is above 0 and at most 60 seconds.
    /// </summary>
    public List<(float Seconds, float X1, float Y1, float X2, float Y2, float Duration)> Drags { get; } = new();
    /// <summary>
    /// Keys held together are separate entries with the same time: "1:Ctrl+Z" adds LeftControl at 1
    /// and Z at 1.
    /// </summary>
    public List<(float Seconds, Platform.Input.Key Key)> Keys { get; } = new();
    public List<(float Seconds, float X, float Y, float Notches)> Wheels { get; } = new();
    public List<(float Seconds, int Width, int Height)> Resizes { get; } = new();
    /// <summary>
    /// Null when no closing time was asked for, else finite and above 0.
    /// </summary>
    public float? QuitAfter { get; private set; }
    /// <summary>
    /// Seconds a frame, above 0 and at most 0.25; null steps the game by real time.
    /// </summary>
    public float? FixedStep { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool AdTestPanel { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// Null when the command line gave none, which leaves the choice of a seed to the caller.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Reads the arguments from left to right and throws at the first one it cannot use. A
    /// single-valued option given twice keeps its last value, while the repeatable ones add to
    /// their lists. --help does not end the reading, so a bad option after it still throws.
    /// </summary>
    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so the value is not read again as an option. The value
            // is taken whatever it starts with, which lets "--seed -5" through. When nothing
            // follows, the index has not moved and the message still names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value {SeeHelp}");
            switch (args[i])
            {
                case "--home":
                    o.Home = Next();
                    if (string.IsNullOrWhiteSpace(o.Home)) throw new ArgumentException("--home needs a folder");
                    break;
                case "--size":
                {
                    if (!TrySize(Next(), out var w, out var h))
                        throw new ArgumentException($"--size takes WIDTHxHEIGHT in pixels, each from {MinSide} to {MaxSide}");
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                case "--resize":
                {
                    // The time is split off first and the rest read as a size: "2.5:800x600" gives
                    // 2.5, then 800 and 600. The || stops at the first failure, so TrySize sees
                    // only a rest that was really split off.
                    if (!TryTimed(Next(), out var s, out var rest) || !TrySize(rest, out var w, out var h))
                        throw new ArgumentException($"--resize takes SECONDS:WIDTHxHEIGHT, each side from {MinSide} to {MaxSide} pixels");
                    o.Resizes.Add((s, w, h));
                    break;
                }
                case "--screenshot":
                {
                    if (!TryTimed(Next(), out var s, out var file)) throw new ArgumentException("--screenshot takes SECONDS:FILE");
                    o.Screenshots.Add((s, file));
                    break;
                }
                case "--view-shot":
                {
                    if (!TryTimed(Next(), out var s, out var file)) throw new ArgumentException("--view-shot takes SECONDS:FILE");
                    o.ViewShots.Add((s, file));
                    break;
                }
                case "--tap":
                {
                    // Exactly two numbers are needed. They are not held against the window's size,
                    // so a position outside it is accepted.
                    if (!TryTimed(Next(), out var s, out var rest) || !TryNumbers(rest, 2, 2, out var xy))
                        throw new ArgumentException("--tap takes SECONDS:X,Y");
                    o.Taps.Add((s, xy[0], xy[1]));
                    break;
                }
                case "--drag":
                {
                    // The duration test applies only when a fifth number is given, since && binds
                    // before ||. "1:10,20,30,40" passes with four numbers and gets 0.4 seconds
                    // below; "1:10,20,30,40,0" is refused.
                    if (!TryTimed(Next(), out var s, out var rest) || !TryNumbers(rest, 4, 5, out var n) || n.Length == 5 && n[4] is <= 0f or > 60f)
                        throw new ArgumentException("--drag takes SECONDS:X1,Y1,X2,Y2[,DURATION]");
                    o.Drags.Add((s, n[0], n[1], n[2], n[3], n.Length == 5 ? n[4] : 0.4f));
                    break;
                }
                case "--key":
                {
                    if (!TryTimed(Next(), out var s, out var name) || !TryKeys(name, out var keys))
                        throw new ArgumentException("--key takes SECONDS:KEY, with KEY a key name such as Escape, Delete, F2, Left or Z, or keys held together such as Ctrl+Z or Ctrl+Shift+Z");
                    foreach (var key in keys) o.Keys.Add((s, key));
                    break;
                }
                case "--wheel":
                {
                    // Fractions of a notch are accepted, so 0.5 passes; 0 is refused because it
                    // would turn nothing.
                    if (!TryTimed(Next(), out var s, out var rest) || !TryNumbers(rest, 3, 3, out var n) || n[2] == 0f || !float.IsFinite(n[2]) || MathF.Abs(n[2]) > 100f)
                        throw new ArgumentException("--wheel takes SECONDS:X,Y,NOTCHES, with NOTCHES from -100 to 100 and not 0");
                    o.Wheels.Add((s, n[0], n[1], n[2]));
                    break;
                }
                case "--quit-after":
                    o.QuitAfter = TryFloat(Next(), out var q) && q > 0 ? q : throw new ArgumentException("--quit-after takes a positive number of seconds");
                    break;
                case "--fixed-step":
                    // The upper limit is included and 0 is not: 0.25 passes, 0 and 0.3 throw.
                    // Nothing is assigned when the check fails.
                    o.FixedStep = TryFloat(Next(), out var f) && f > 0 && f <= 0.25f ? f : throw new ArgumentException("--fixed-step takes seconds between 0 and 0.25");
                    break;
                case "--ad-test-panel":
                    o.AdTestPanel = true;
                    break;
                case "--record":
                    o.Record = Next();
                    if (string.IsNullOrWhiteSpace(o.Record)) throw new ArgumentException("--record needs a file");
                    break;
                case "--replay":
                    o.Replay = Next();
                    if (string.IsNullOrWhiteSpace(o.Replay)) throw new ArgumentException("--replay needs a file");
                    break;
                case "--seed":
                    // Only digits with a leading sign are read, within the range of an int: "-5"
                    // passes, "1,000" and "1.5" do not.
                    o.Seed = int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed
                        : throw new ArgumentException("--seed takes a whole number");
                    break;
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]} {SeeHelp}");
            }
        }
        // Checks between options wait until the loop is done, so the order they were typed in
        // makes no difference.
        if (o.Replay is not null && o.Record is not null) throw new ArgumentException("--record and --replay cannot be used together");
        // A replay's input is the recording's; more of it would make another run.
        if (o.Replay is not null && (o.Taps.Count > 0 || o.Drags.Count > 0 || o.Keys.Count > 0 || o.Wheels.Count > 0 || o.Resizes.Count > 0))
            throw new ArgumentException("--replay plays the recording's input; --tap, --drag, --key, --wheel and --resize cannot be added to it");
        return o;
    }

    /// <summary>
    /// A replay runs with the recording's window size, step and choices, whatever the command line said; the
    /// lines returned say what it said that is not used.
    /// </summary>
    /// <param name="ownHome">The folder a replay given no --home keeps its data in.</param>
    public IReadOnlyList<string> TakeFromRecording(Platform.Input.Replay.ReplayHeader header, string ownHome)
    {
        // Each note is made before its value is replaced, because it has to quote what the command
        // line said.
        var notes = new List<string>();
        // A folder given with --home wins over the replay's own.
        Home ??= ownHome;
        // Nothing records whether --size was typed, so the default 540x960 counts as not asked for
        // and gives no note. A size equal to the recording's gives none either.
        if ((Width, Height) != (540, 960) && (Width, Height) != (header.Width, header.Height))
            notes.Add($"--size {Width}x{Height} is not used: the recording's {header.Width}x{header.Height} is");
        (Width, Height) = (header.Width, header.Height);
        if (FixedStep is { } step && step != header.FixedStep)
            notes.Add($"--fixed-step {step.ToString(CultureInfo.InvariantCulture)} is not used: the recording's {(header.FixedStep is { } f ? f.ToString(CultureInfo.InvariantCulture) + " s" : "frame times")} are");
        // A null from the recording is taken too: it means the run goes by recorded frame times,
        // and a step from the command line must not stay in force.
        FixedStep = header.FixedStep;
        if (Seed is { } own && own != header.Seed) notes.Add($"--seed {own} is not used: the recording's {header.Seed} is");
        Seed = header.Seed;
        // An option missing from the recording, or any text but "true", counts as off. When only
        // the recording has the panel on, it is opened without a note.
        bool panel = header.Options.TryGetValue(RecordedAdTestPanel, out var v) && v == "true";
        if (AdTestPanel && !panel) notes.Add("--ad-test-panel is not used: the recorded run opened without it");
        AdTestPanel = panel;
        return notes;
    }

    /// <summary>The choices of this command line a recording keeps, as they change what the game does.</summary>
    public IReadOnlyDictionary<string, string> RecordedOptions() => new Dictionary<string, string>
    {
        [RecordedAdTestPanel] = AdTestPanel ? "true" : "false",
    };

    /// <summary>
    /// The name RecordedOptions writes and TakeFromRecording looks up. With another name,
    /// recordings already made would read as having had the panel closed.
    /// </summary>
    private const string RecordedAdTestPanel = "adTestPanel";

    /// <summary>
    /// Copies the lists into the form the window takes, so later changes to this object do not
    /// reach the result. Each Y is taken from Height: at 960 high, a tap typed as 10,20 becomes
    /// 10,940. Script holds the taps first and the drags after them, whatever their times. Home,
    /// the seed, the ad panel and the file names are not passed on here; the caller reads them from
    /// this object.
    /// </summary>
    public Platform.Desktop.Window.DesktopOptions ToDesktopOptions(Platform.Input.Replay.InputRecorder? recorder = null,
        Platform.Input.Replay.InputPlayback? playback = null, Platform.Input.Replay.ReplayedOutside? outside = null) => new()
    {
        Recorder = recorder,
        Playback = playback,
        Outside = outside,
        Width = Width,
        Height = Height,
        FixedDeltaTime = FixedStep,
        QuitAfterSeconds = QuitAfter,
        Screenshots = [.. Screenshots.Select(s => Platform.Desktop.Window.ScreenshotShot.AtTime(s.Seconds, s.Path)),
            .. ViewShots.Select(s => Platform.Desktop.Window.ScreenshotShot.AsSeen(s.Seconds, s.Path))],
        // Taps are given from the top-left like any window position; the engine counts from the bottom-left.
        KeyPresses = Keys.Select(k => (k.Seconds, k.Key)).ToArray(),
        WheelTurns = Wheels.Select(w => (w.Seconds, new System.Numerics.Vector2(w.X, Height - w.Y), w.Notches)).ToArray(),
        Resizes = [.. Resizes],
        Script = [.. Taps.Select(t => (Platform.Desktop.Window.ScriptedGesture)new Platform.Desktop.Window.ScriptedTap(t.Seconds, new System.Numerics.Vector2(t.X, Height - t.Y))),
            .. Drags.Select(d => new Platform.Desktop.Window.ScriptedDrag(d.Seconds, new System.Numerics.Vector2(d.X1, Height - d.Y1), new System.Numerics.Vector2(d.X2, Height - d.Y2), d.Duration))],
    };

    // "WIDTHxHEIGHT" in whole pixels, each side within the window's limits.
    private static bool TrySize(string v, out int width, out int height)
    {
        // Exactly two parts are needed, so "800" and "800x600x2" fail. NumberStyles.None takes
        // digits alone, which refuses signs and spaces: "-800x600" fails before the limits are
        // looked at.
        var parts = v.Split('x', 'X');
        // Both need a value before the && chain, which may stop before the second is parsed. After
        // a false result they can hold a partial reading and are not to be used.
        width = height = 0;
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    // A number a script can use: "NaN", "Infinity" and what overflows a float parse, but would never come to pass.
    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    // "SECONDS:REST", the form every timed option takes; REST is never empty.
    private static bool TryTimed(string v, out float seconds, out string rest)
    {
        // The first colon divides, so the rest may hold more of them: "3:a:b.png" gives 3 and
        // "a:b.png". Above 0 refuses both a missing colon (-1) and one with no time before it (0).
        int colon = v.IndexOf(':');
        rest = colon > 0 ? v[(colon + 1)..] : "";
        seconds = 0f;
        return colon > 0 && rest.Length > 0 && TryFloat(v[..colon], out seconds);
    }

    // A key name, or names joined by '+' for keys held together; Ctrl, Shift and Alt name the left-hand ones.
    private static bool TryKeys(string text, out List<Platform.Input.Key> keys)
    {
        keys = new();
        foreach (var part in text.Split('+'))
        {
            // The short names are matched before the enum. Enum.TryParse also reads numbers, so a
            // part starting with a digit is refused first, and IsDefined drops a parsed value that
            // no key has.
            var key = part.ToLowerInvariant() switch
            {
                "ctrl" or "control" => Platform.Input.Key.LeftControl,
                "shift" => Platform.Input.Key.LeftShift,
                "alt" => Platform.Input.Key.LeftAlt,
                _ when part.Length > 0 && !char.IsDigit(part[0]) && Enum.TryParse<Platform.Input.Key>(part, ignoreCase: true, out var named) && Enum.IsDefined(named) => named,
                _ => (Platform.Input.Key?)null,
            };
            // An unknown or empty part fails the whole text, as in "Ctrl+". So does a key named
            // twice, even by different names: "Ctrl+LeftControl" is one key.
            if (key is not { } k || keys.Contains(k)) return false;
            keys.Add(k);
        }
        return keys.Count > 0;
    }

    // A comma-separated list of min to max numbers.
    private static bool TryNumbers(string list, int min, int max, out float[] numbers)
    {
        // Sized by what was typed, so a caller can tell from the length whether an optional number
        // was given. The count is checked before anything is parsed, and an empty part, as after
        // the last comma of "10,20,", fails as a number.
        var parts = list.Split(',');
        numbers = new float[parts.Length];
        if (parts.Length < min || parts.Length > max) return false;
        for (int i = 0; i < parts.Length; i++)
            if (!TryFloat(parts[i], out numbers[i])) return false;
        return true;
    }
}
