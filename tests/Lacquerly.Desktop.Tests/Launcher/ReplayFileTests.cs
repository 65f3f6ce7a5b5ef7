/*
 * Checks the recording format at three levels: single lines through ReplayFormat, whole files
 * through ReplayWriter and ReplayReader, and frames of input through InputRecorder and
 * InputPlayback. A recording is one header line followed by one JSON event per line, in rising
 * frame order. A bad header makes opening the file throw, while a bad event line costs only itself
 * and goes to the warning callback given to the reader. The last two tests turn a script of taps,
 * drags and keys into a recording and read back the frames its events landed on.
 */
using System.Numerics;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Input.Replay;

namespace Lacquerly.Desktop.Tests.Launcher;

/// <summary>
/// The input recording's file: what is written reads back the same, input rebuilt from it is the input that was
/// recorded, and a damaged file is refused (header) or mended line by line (events) with one warning each.
/// </summary>
public sealed class ReplayFileTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The values are the awkward ones for a text format: a negative seed, a step with no exact
    /// decimal form, the smallest int, and a text with quotes, letters outside ASCII and a line
    /// break. The break must be escaped, since the header has to stay on one line.
    /// </summary>
    private static readonly ReplayHeader Header = new(-123456, 540, 960, 1f / 60f, "1.2.3+abc")
    {
        Options = new Dictionary<string, string> { ["adTestPanel"] = "true" },
        Reachable = false,
        Focused = true,
        Preferences = new Dictionary<string, int> { ["Coins"] = 250, ["GamePlayLaunchDivider"] = 2, ["neg"] = int.MinValue },
        PreferenceTexts = new Dictionary<string, string> { ["consent"] = "yes \"quoted\" ünï\n" },
        Settings = new Dictionary<string, string> { ["remote-config.json"] = "{\"GamePlayDV2\": \"2\"}" },
        Recorded = new DateTimeOffset(2026, 12, 24, 2, 40, 55, TimeSpan.FromHours(1)),
    };

    // Values picked to catch a lossy number format: a third, a value just under an integer, a tiny fraction.
    private static readonly ReplayEvent[] AllEvents =
    [
        new PointerEvent(1, PointerPhase.Down, 0, 270f, 599.99994f),
        new PointerEvent(2, PointerPhase.Move, 1, 1f / 3f, 1e-7f),
        new PointerEvent(3, PointerPhase.Up, 9, -12.5f, 8191.75f),
        new MouseButtonEvent(4, 2, true),
        new MouseEvent(5, 0.1f, 959.9f, false),
        new WheelEvent(6, -2.5f),
        new KeyEvent(7, Key.Escape, true),
        new KeyEvent(7, Key.Digit7, false),
        new ResizeEvent(8, 800, 1280),
        new FocusEvent(9, false),
        new NetworkEvent(10, true),
        new FrameTimeEvent(11, 0.016666668f),
        new AnswerEvent(12, "probe", 3, true, Milliseconds: 41),
        new AnswerEvent(13, "web", 0, false, Error: "connection refused"),
        new QuitEvent(ReplayFormat.MaxFrame, "window closed"),
    ];

    /// <summary>
    /// One row per event, so a kind that does not survive the round trip fails under its own name.
    /// </summary>
    public static TheoryData<ReplayEvent> Events => new(AllEvents);

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_reads_back_as_it_was_written(ReplayEvent e)
    {
        // No network or disk is involved: one line of text is made and parsed straight back. None
        // of the rows carries an answer body; the next test covers that.
        var back = ReplayFormat.ParseEvent(ReplayFormat.EventLine(e));
        Assert.Equal(e, back);
    }

    [Fact]
    public void A_web_answer_keeps_its_body_byte_for_byte()
    {
        // 31 is odd, so i * 31 cut to a byte runs through all 256 values before it repeats: i = 8
        // gives 248, and i = 9 gives 279 - 256 = 23. Bytes that are not valid text are therefore
        // included, which a body stored as plain text would lose.
        var body = Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray();
        var back = Assert.IsType<AnswerEvent>(ReplayFormat.ParseEvent(ReplayFormat.EventLine(new AnswerEvent(4, "web", 1, true, Body: body))));
        Assert.Equal(body, back.Body);
    }

    [Fact]
    public void A_header_reads_back_with_everything_a_replay_starts_from()
    {
        var back = ReplayFormat.ParseHeader(ReplayFormat.HeaderLine(Header));

        // The header is compared piece by piece, because two dictionaries with the same content
        // are not equal to each other by their own Equals; Assert.Equal on each one compares the
        // entries.
        Assert.Equal((Header.Seed, Header.Width, Header.Height, Header.FixedStep, Header.GameVersion), (back.Seed, back.Width, back.Height, back.FixedStep, back.GameVersion));
        Assert.Equal(Header.Options, back.Options);
        Assert.False(back.Reachable);
        Assert.Equal(Header.Preferences, back.Preferences);
        Assert.Equal(Header.PreferenceTexts, back.PreferenceTexts);
        Assert.Equal(Header.Settings, back.Settings);
        // DateTimeOffset equality compares the moment in time, so this does not check that the
        // offset of one hour was kept.
        Assert.Equal(Header.Recorded, back.Recorded);

        // A null step means the run had no fixed step. It must come back as null and not as 0,
        // which would be a step length.
        var realClock = ReplayFormat.ParseHeader(ReplayFormat.HeaderLine(Header with { FixedStep = null }));
        Assert.Null(realClock.FixedStep);
    }

    [Fact]
    public void A_written_file_reads_back_event_for_event_in_order()
    {
        var path = _root.File("run.jsonl");
        // The sort is stable, so the two key events of frame 7 keep their order, and the writer is
        // given frames that never go back. The block closes the file before it is read.
        using (var w = ReplayWriter.Create(path, Header))
            foreach (var e in AllEvents.OrderBy(e => e.Frame))
            {
                w.Write(e);
                w.EndFrame();
            }

        var warnings = new List<string>();
        using var r = ReplayReader.Open(path, warnings.Add);
        var read = new List<ReplayEvent>();
        while (r.TryRead(out var e)) read.Add(e);

        // Comparing the sequences checks order as well as content, and the empty warning list
        // shows that no line was dropped or mended on the way.
        Assert.Equal(AllEvents.OrderBy(e => e.Frame), read);
        Assert.Empty(warnings);
    }

    [Fact]
    public void What_a_frame_wrote_is_in_the_file_before_the_writer_is_closed()
    {
        var path = _root.File("live.jsonl");
        using var w = ReplayWriter.Create(path, Header);
        w.Write(new PointerEvent(5, PointerPhase.Down, 0, 10, 20));
        // EndFrame is what has to bring the event into the file, since the writer is still open at
        // the read below and its Dispose has not run.
        w.EndFrame();

        // Read while the run still holds the file open, as after a crash.
        using var r = ReplayReader.Open(path, _ => { });
        Assert.True(r.TryRead(out var e));
        Assert.Equal(new PointerEvent(5, PointerPhase.Down, 0, 10, 20), e);
    }

    public static TheoryData<string, string> BadLines => new()
    {
        { "not json at all", "line 3: not JSON" },
        { "[1,2,3]", "line 3: not a JSON object" },
        { """{"f":7,"e":"teleport","x":1}""", "line 3: \"teleport\" is not an event this game knows" },
        { """{"e":"down","id":0,"x":1,"y":1}""", "line 3: event: no whole number \"f\"" },
        { """{"f":99999999999999,"e":"down","id":0,"x":1,"y":1}""", "line 3: event: \"f\" 99999999999999 is not a whole number from 1 to 100000000" },
        { """{"f":7,"e":"down","id":0,"x":1e300,"y":1}""", "line 3: down: \"x\" is not a number" },
        { """{"f":7,"e":"down","id":0,"x":5e7,"y":1}""", "line 3: down: \"x\" 50000000 is far outside any window" },
        { """{"f":7,"e":"down","id":42,"x":1,"y":1}""", "line 3: down: \"id\" 42 is not a whole number from 0 to 9" },
        { """{"f":7,"e":"key","key":"Hyper","down":true}""", "line 3: key: \"Hyper\" is not a key this game knows" },
        { """{"f":7,"e":"key","key":"3","down":true}""", "line 3: key: \"3\" is not a key this game knows" },
        { """{"f":7,"e":"size","w":0,"h":960}""", "line 3: size: \"w\" 0 is not a whole number from 1 to 8192" },
        { """{"f":7,"e":"dt","s":5}""", "line 3: dt: a frame of 5 s is not one this game runs" },
        { """{"f":7,"e":"wheel","steps":100000}""", "line 3: wheel: 100000 notches in one frame is nobody's wheel" },
        { """{"f":7,"e":"button","b":0,"down":"yes"}""", "line 3: button: \"down\" is not true or false" },
        { """{"f":7,"e":"answer","kind":"web","n":0,"ok":true,"body":"%%%"}""", "line 3: answer: \"body\" is not base64" },
        { """{"f":1,"e":"key","key":"A","down":true}""", "line 3: frame 1 comes after frame 5; skipped" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_skipped_with_one_warning_and_the_lines_around_it_play(string bad, string warning)
    {
        var path = _root.File("bad.jsonl");
        // Good events stand on both sides of the bad line. The second shows that the reader picks
        // up again at the next line.
        File.WriteAllText(path, string.Join("\n",
            ReplayFormat.HeaderLine(Header),
            """{"f":5,"e":"key","key":"A","down":true}""",
            bad,
            """{"f":9,"e":"key","key":"A","down":false}""") + "\n");

        var warnings = new List<string>();
        using var r = ReplayReader.Open(path, warnings.Add);
        var read = new List<ReplayEvent>();
        while (r.TryRead(out var e)) read.Add(e);

        Assert.Equal([new KeyEvent(5, Key.A, true), new KeyEvent(9, Key.A, false)], read);
        // Exactly one: a line with several faults, or one refused deep inside the parser, must not
        // be reported twice.
        var line = Assert.Single(warnings);
        Assert.StartsWith("replay: ", line);
        Assert.Contains(warning, line);
        Assert.DoesNotContain("Exception", line);
    }

    [Fact]
    public void A_last_line_cut_short_by_a_crash_is_said_as_such_and_the_rest_plays()
    {
        var path = _root.File("cut.jsonl");
        // The third line stops in the middle of a string and has no line end, as a write broken
        // off by a crash would leave it. The message must differ from that of a bad line in the
        // middle, because nothing is wrong with the recording up to there.
        File.WriteAllText(path, ReplayFormat.HeaderLine(Header) + "\n" + """{"f":5,"e":"key","key":"A","down":true}""" + "\n" + """{"f":6,"e":"do""");

        var warnings = new List<string>();
        using var r = ReplayReader.Open(path, warnings.Add);
        Assert.True(r.TryRead(out var first));
        Assert.False(r.TryRead(out _));

        Assert.Equal(new KeyEvent(5, Key.A, true), first);
        Assert.Equal("replay: line 3, the last, is cut short (the recorded run ended while writing it); skipped", Assert.Single(warnings));
    }

    [Fact]
    public void Many_bad_lines_give_a_bounded_number_of_warnings()
    {
        var path = _root.File("noise.jsonl");
        // The good event comes after all 5,000 bad lines, so a single TryRead has to get past them
        // without giving up.
        File.WriteAllLines(path, [ReplayFormat.HeaderLine(Header), .. Enumerable.Repeat("garbage", 5000), """{"f":5,"e":"key","key":"A","down":true}"""]);

        var warnings = new List<string>();
        using var r = ReplayReader.Open(path, warnings.Add);
        Assert.True(r.TryRead(out var e));
        // Read to the end before counting, so that all warnings the reader has to give are in the
        // list.
        Assert.False(r.TryRead(out _));

        Assert.Equal(new KeyEvent(5, Key.A, true), e);
        // One warning for each of the first MaxWarnings bad lines, then a single line for the
        // rest. That last one gives the number left over, so the two together account for all
        // 5,000.
        Assert.Equal(ReplayReader.MaxWarnings + 1, warnings.Count);
        Assert.Equal($"replay: {5000 - ReplayReader.MaxWarnings} more bad lines skipped", warnings[^1]);
    }

    [Fact]
    public void A_line_without_end_is_not_read_for_ever()
    {
        var path = _root.File("endless.jsonl");
        using (var f = new StreamWriter(path))
        {
            f.Write(ReplayFormat.HeaderLine(Header) + "\n");
            // Ten times the longest line allowed, with no line end. The reader has to stop by
            // length, since waiting for the end of the line would take in whatever the file holds.
            f.Write(new string('x', ReplayFormat.MaxLineChars * 10));
        }
        var warnings = new List<string>();
        using var r = ReplayReader.Open(path, warnings.Add);
        Assert.False(r.TryRead(out _));
        Assert.Contains(warnings, w => w.Contains("goes on without end"));
    }

    /// <summary>
    /// The rows also fix the order of the checks. The one with another format and the one with
    /// version "one" lack a seed and a size, yet are told about the format and the version, so
    /// those are judged before the other fields are read.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "it is empty" },
        { "\n\n", "its first line is not JSON" },
        { "hello, this is a text file\n", "its first line is not JSON, so it is not an input recording" },
        { """{"format":"something-else","version":1}""", "its first line does not say \"format\":\"lacquerly-input\"" },
        { """{"format":"lacquerly-input","version":7,"seed":1,"width":540,"height":960}""", "it was written by a newer game (format version 7; this game reads version 1)" },
        { """{"format":"lacquerly-input","version":"one"}""", "its header has no format version" },
        { """{"format":"lacquerly-input","version":1,"seed":1,"width":100000,"height":960}""", "header: \"width\" 100000 is not a whole number from 1 to 8192" },
        { """{"format":"lacquerly-input","version":1,"seed":1,"width":540,"height":960,"fixedStep":-1}""", "\"fixedStep\" is not a number of seconds" },
        { """{"format":"lacquerly-input","version":1,"seed":1,"width":540,"height":960,"prefs":{"Coins":1e40}}""", "preference \"Coins\" is not a 32-bit whole number" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_recording_is_refused_with_what_is_wrong(string content, string expected)
    {
        var path = _root.File("file.jsonl");
        File.WriteAllText(path, content);

        // Open itself has to throw, before any event is asked for. Dispose only matters if it
        // wrongly succeeds, so that the file is not left open.
        var ex = Assert.Throws<ReplayFileException>(() => ReplayReader.Open(path, _ => { }).Dispose());
        Assert.StartsWith($"the recording {path} cannot be replayed: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Theory]
    [InlineData("missing", "there is no such file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("device", "it is empty")] // a device that would give zeros for ever
    public void A_path_that_is_no_file_is_refused(string kind, string expected)
    {
        var path = kind switch
        {
            "missing" => _root.File("nothing-here.jsonl"),
            "folder" => Directory.CreateDirectory(_root.File("a-folder")).FullName,
            _ => "/dev/zero",
        };
        // On a system without this device the case ends here and passes with nothing checked.
        if (kind == "device" && !File.Exists(path)) return;

        var ex = Assert.Throws<ReplayFileException>(() => ReplayReader.Open(path, _ => { }).Dispose());
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Frames of input as a mouse, a Ctrl pinch, keys and the wheel give them; recorded and played back, each
    /// frame's input is the same, field for field.
    /// </summary>
    [Fact]
    public void Input_recorded_frame_by_frame_plays_back_the_same_frames()
    {
        var frames = new List<InputSnapshot>();
        // Each frame starts as a copy of the one before, so the steps below state only what
        // changes. Scroll is set back to 0 because it is the amount turned within one frame, while
        // fingers, keys and buttons last until they are changed.
        InputSnapshot Frame(Action<InputSnapshot> set)
        {
            var s = frames.Count > 0 ? frames[^1].Clone() : new InputSnapshot();
            s.Scroll = 0f;
            set(s);
            frames.Add(s);
            return s;
        }
        Frame(s => { s.MousePosition = new Vector2(10, 20); s.MouseOverWindow = true; });
        Frame(s => { s.Fingers[0] = new Vector2(100.25f, 200.5f); s.MousePosition = s.Fingers[0]; s.MouseButtons[0] = true; });
        Frame(s => { s.Fingers[0] = new Vector2(1f / 3f, 2f / 3f); s.MousePosition = s.Fingers[0]; s.KeysHeld.Add(Key.LeftControl); });
        // A second finger joins the first while Ctrl is held, and the wheel turns in the same
        // frame.
        Frame(s => { s.Fingers[1] = new Vector2(300, 400); s.Scroll = 1.5f; });
        // Finger 0 lifts while finger 1 stays, so playback has to tell the fingers apart by number
        // and not by how many there are.
        Frame(s => { s.Fingers.Remove(0); s.MousePosition = new Vector2(7, 8); });
        // Finger, button and Ctrl are let go and Escape is pressed in one frame, so several
        // changes have to come back together.
        Frame(s => { s.Fingers.Clear(); s.MouseButtons[0] = false; s.KeysHeld.Clear(); s.KeysHeld.Add(Key.Escape); s.MouseOverWindow = false; });
        Frame(s => { s.KeysHeld.Clear(); });
        // Nothing changes here, so playback must hold the previous state through a frame without
        // new input.
        Frame(s => { });

        var text = new StringWriter();
        // Without a fixed step, the length of each frame has to come from the recording itself.
        // Focused and Reachable are both true, which matches the first frame, so the later changes
        // have to be recorded as events.
        var header = Header with { FixedStep = null, Reachable = true };
        using (var writer = new ReplayWriter(text, header))
        {
            var recorder = new InputRecorder(writer, header);
            for (int i = 0; i < frames.Count; i++)
            {
                // Frames are numbered from 1, so index 0 is frame 1 and lasts 0.01 s. The width
                // changes from 540 to 600 at frame 6, focus is lost for frame 4 only, and the
                // network goes away from frame 7 on. These fall on different frames, so a mix-up
                // between them would show.
                recorder.Frame(i + 1, 0.01f * (i + 1), frames[i], i < 5 ? 540 : 600, 960, focused: i != 3, reachable: i < 6);
                recorder.EndFrame();
            }
            recorder.Quit(frames.Count, "window closed");
        }

        // The text is complete here because the block above has disposed the writer. Any warning
        // fails the test, since a line the recorder wrote itself must be readable.
        using var reader = new ReplayReader(new StringReader(text.ToString()), w => Assert.Fail(w));
        var playback = new InputPlayback(reader);
        // One snapshot is used for all frames, so playback must also take out what is no longer
        // held. A fresh one each time would hide a finger or key that was left behind.
        var next = new InputSnapshot();
        for (int i = 0; i < frames.Count; i++)
        {
            var played = playback.Frame(i + 1, next);
            var want = frames[i];
            // Fingers and keys are sorted on both sides, because the order in which the
            // collections list them carries no meaning.
            Assert.Equal(want.Fingers.OrderBy(f => f.Key), next.Fingers.OrderBy(f => f.Key));
            Assert.Equal(want.KeysHeld.Order(), next.KeysHeld.Order());
            Assert.Equal(want.MouseButtons, next.MouseButtons);
            Assert.Equal((want.MousePosition, want.MouseOverWindow, want.Scroll), (next.MousePosition, next.MouseOverWindow, next.Scroll));
            // Compared without a tolerance: the float has to survive being written as text
            // exactly.
            Assert.Equal(0.01f * (i + 1), played.Seconds);
            Assert.Equal((i < 5 ? 540 : 600, 960, i != 3, i < 6), (played.Width, played.Height, played.Focused, played.Reachable));
            // The reason to quit appears with the last frame, number 8, and is null before it, so
            // a replay does not end early.
            Assert.Equal(i == frames.Count - 1 ? "window closed" : null, played.QuitReason);
        }
        // True only once the frames are used up; a caller can tell by it that the recording has
        // nothing more to give.
        Assert.True(playback.Finished);
    }

    [Fact]
    public void A_recording_cut_short_with_a_finger_down_lifts_it_when_the_file_ends()
    {
        // The finger goes down at frame 3 and no line ever lifts it, as when a run ends in the
        // middle of a touch.
        var text = ReplayFormat.HeaderLine(Header) + "\n" + ReplayFormat.EventLine(new PointerEvent(3, PointerPhase.Down, 0, 50, 60)) + "\n";
        using var reader = new ReplayReader(new StringReader(text), _ => { });
        var playback = new InputPlayback(reader);
        var next = new InputSnapshot();

        // The event belongs to frame 3, so it must not show at frame 1 merely because it is the
        // next line in the file.
        playback.Frame(1, next);
        Assert.Empty(next.Fingers);
        playback.Frame(2, next);
        playback.Frame(3, next);
        Assert.Equal(new Vector2(50, 60), next.Fingers[0]);
        // Frame 4 is past the last event. Without the lift here the finger would stay down for as
        // long as the game went on.
        playback.Frame(4, next);
        Assert.Empty(next.Fingers);
    }

    /// <summary>A script turned into a recording presses where and when the same --tap, --drag and --key would.</summary>
    [Fact]
    public void A_script_becomes_a_recording_with_its_gestures_at_their_frames()
    {
        var header = ScriptedRecording.Header(step: 0.1f);
        var text = new StringWriter();
        // The key at 0.25 s is given in a list apart from the gestures, so it does not wait for
        // them and may fall on the same frame as the tap.
        ScriptedRecording.Write(text, header,
            [new ScriptedTap(0.3f, new Vector2(10, 900)), new ScriptedDrag(0.5f, new Vector2(0, 0), new Vector2(100, 50), 0.2f)],
            [(0.25f, Key.Escape)], quitAfter: 1f);

        using var reader = new ReplayReader(new StringReader(text.ToString()), w => Assert.Fail(w));
        var events = new List<ReplayEvent>();
        while (reader.TryRead(out var e)) events.Add(e);

        Assert.Equal(0.1f, reader.Header.FixedStep);
        // Positions are rounded to three decimals, since points along the drag are worked out in
        // floats and may miss 50 or 25 by a tiny amount.
        var fingers = events.OfType<PointerEvent>().Select(p => (p.Frame, p.Phase, MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray();
        // Frames start at 0, 0.1, 0.2 s...: the tap at 0.3 s goes down on frame 4 and is held into frame 5; the drag
        // may start no earlier than the frame after the lift, moves half-way at 0.1 s, reaches its end, then lifts.
        Assert.Equal(new (int, PointerPhase, float, float)[]
        {
            (4, PointerPhase.Down, 10, 900), (6, PointerPhase.Up, 10, 900),
            (7, PointerPhase.Down, 0, 0), (8, PointerPhase.Move, 50, 25), (9, PointerPhase.Move, 100, 50), (10, PointerPhase.Up, 100, 50),
        }, fingers);
        // 0.25 s lies between frame 3 at 0.2 s and frame 4 at 0.3 s. The key goes down on the
        // first frame that has reached its time, and is held for that one frame.
        Assert.Equal([new KeyEvent(4, Key.Escape, true), new KeyEvent(5, Key.Escape, false)], events.OfType<KeyEvent>());
        // With steps of 0.1 s, frame 10 starts at 0.9 s and ends at 1 s, where the script is to
        // stop. The quit comes after the drag's lift on the same frame, because nothing may follow
        // it.
        Assert.Equal(new QuitEvent(10, "time is up"), events[^1]);
        // The fixed step in the header already gives the length of each frame, so no line per
        // frame is needed.
        Assert.Empty(events.OfType<FrameTimeEvent>());
    }

    /// <summary>A key press in the gestures is written where it falls among them: its keys down together for one frame, no finger with them.</summary>
    [Fact]
    public void A_key_press_among_the_gestures_is_recorded_in_its_turn()
    {
        var header = ScriptedRecording.Header(step: 0.1f);
        var text = new StringWriter();
        // The key press stands in the gesture list here, and the list of loose keys is empty. It
        // asks for 0.3 s like the first tap, yet has to wait its turn, unlike the key in the test
        // above.
        ScriptedRecording.Write(text, header,
            [new ScriptedTap(0.3f, new Vector2(10, 900)), new ScriptedKeyPress(0.3f, Key.LeftControl, Key.Z), new ScriptedTap(0.4f, new Vector2(20, 800))],
            [], quitAfter: 1.2f);

        using var reader = new ReplayReader(new StringReader(text.ToString()), w => Assert.Fail(w));
        var events = new List<ReplayEvent>();
        while (reader.TryRead(out var e)) events.Add(e);

        // The first tap is down on frames 4-5 and lifts on 6; the key press waits for it, then the second tap for the keys.
        Assert.Equal(new (int, PointerPhase)[] { (4, PointerPhase.Down), (6, PointerPhase.Up), (9, PointerPhase.Down), (11, PointerPhase.Up) },
            events.OfType<PointerEvent>().Select(p => (p.Frame, p.Phase)));
        // Both keys are down on frame 7 and up on frame 8, and the second tap follows on frame 9
        // although it asked for 0.4 s. Sorting by key within a frame leaves open which of the two
        // is written first.
        Assert.Equal(
            [new KeyEvent(7, Key.LeftControl, true), new KeyEvent(7, Key.Z, true), new KeyEvent(8, Key.LeftControl, false), new KeyEvent(8, Key.Z, false)],
            events.OfType<KeyEvent>().OrderBy(k => k.Frame).ThenBy(k => k.Key));
    }
}
