using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// The input recording: a run's input and whatever else from outside changed what the game did, one JSON
/// object a line (UTF-8), so a run that stops half-way still leaves every frame before it readable.
///
/// The first line is the header:
/// <code>{"format":"lacquerly-input","version":1,"game":"1.0.0","seed":1234,"width":540,"height":960,
///  "fixedStep":0.0166667,"options":{"adTestPanel":"false"},"network":true,"focused":true,
///  "prefs":{"Coins":120},"prefText":{"name":"text"},"settings":{"remote-config.json":"{...}"},
///  "recorded":"2026-12-24T02:40:55+00:00"}</code>
/// "fixedStep" is null (or absent) for a run that went by the real clock; each of its frames then has a "dt"
/// line. "prefs" and "prefText" are the preference store's whole numbers and texts at the start, "settings"
/// the settings files of the data folder by name. "options", "prefs", "prefText", "settings" and "recorded"
/// may be absent.
///
/// Every other line is one event: "f" is the frame (from 1) it came before, "e" what it is. Frames never go
/// back. Positions are the engine's screen pixels, x from the left and y from the bottom of the window:
/// <code>{"f":12,"e":"down","id":0,"x":270,"y":360}     a finger went down ("move", "up" the same)
/// {"f":12,"e":"button","b":0,"down":true}        mouse button 0 left, 1 right, 2 middle
/// {"f":13,"e":"mouse","x":200,"y":300,"over":true} the pointer where no finger puts it (hovering)
/// {"f":14,"e":"wheel","steps":1}                 wheel notches
/// {"f":15,"e":"key","key":"Escape","down":true}  a key by its name in <see cref="Key"/>
/// {"f":16,"e":"size","w":800,"h":900}            the window's new size
/// {"f":17,"e":"focus","on":false}
/// {"f":18,"e":"net","up":false}                  the network went away (or came back)
/// {"f":19,"e":"dt","s":0.016}                    this frame's time (real-clock runs only)
/// {"f":20,"e":"answer","kind":"web","n":0,"ok":true,"body":"base64..."}   an outside answer, the nth of its kind
/// {"f":21,"e":"answer","kind":"probe","n":0,"ok":false,"error":"timed out"}
/// {"f":900,"e":"quit","why":"window closed"}    the run ended after this frame</code>
/// Within a frame the events apply in file order. A finger's down or move also puts the mouse there, so a
/// "mouse" line is written only where the pointer is somewhere else. Fields a reader does not know are
/// ignored, so later versions may add some; a line of a kind it does not know is skipped with one log line.
/// </summary>
public static class ReplayFormat
{
    public const string Name = "lacquerly-input";
    public const int Version = 1;

    /// <summary>Frames a recording may reach: about nineteen days at sixty frames a second.</summary>
    public const int MaxFrame = 100_000_000;

    public const int MaxSide = 8192;

    /// <summary>Coordinates further out than this are nobody's pointer.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>A frame's time may be no longer than this (the host holds real frames to a tenth of a second).</summary>
    public const float MaxFrameSeconds = 0.25f;

    public const int MaxFingers = 10;

    /// <summary>A web answer's body kept in the file; a longer line is not one this game wrote.</summary>
    public const int MaxBodyBytes = 2 * 1024 * 1024;

    public const int MaxLineChars = MaxBodyBytes / 3 * 4 + 64 * 1024;

    private static readonly string[] Phases = ["down", "move", "up"];

    // Texts stay readable in the file (a "+" in the version, accents in a name); nothing here goes into a web page.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string HeaderLine(ReplayHeader h) => Line(w =>
    {
        w.WriteString("format", Name);
        w.WriteNumber("version", h.Version);
        w.WriteString("game", h.GameVersion);
        w.WriteNumber("seed", h.Seed);
        w.WriteNumber("width", h.Width);
        w.WriteNumber("height", h.Height);
        if (h.FixedStep is { } step) w.WriteNumber("fixedStep", step);
        else w.WriteNull("fixedStep");
        w.WriteStartObject("options");
        foreach (var (k, v) in h.Options.OrderBy(o => o.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteBoolean("network", h.Reachable);
        w.WriteBoolean("focused", h.Focused);
        w.WriteStartObject("prefs");
        foreach (var (k, v) in h.Preferences.OrderBy(o => o.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("prefText");
        foreach (var (k, v) in h.PreferenceTexts.OrderBy(o => o.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteStartObject("settings");
        foreach (var (k, v) in h.Settings.OrderBy(o => o.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
        if (h.Recorded is { } at) w.WriteString("recorded", at.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
    });

    public static string EventLine(ReplayEvent e) => Line(w =>
    {
        w.WriteNumber("f", e.Frame);
        switch (e)
        {
            case PointerEvent p:
                w.WriteString("e", Phases[(int)p.Phase]);
                w.WriteNumber("id", p.Id);
                w.WriteNumber("x", p.X);
                w.WriteNumber("y", p.Y);
                break;
            case MouseButtonEvent b:
                w.WriteString("e", "button");
                w.WriteNumber("b", b.Button);
                w.WriteBoolean("down", b.Down);
                break;
            case MouseEvent m:
                w.WriteString("e", "mouse");
                w.WriteNumber("x", m.X);
                w.WriteNumber("y", m.Y);
                w.WriteBoolean("over", m.Over);
                break;
            case WheelEvent wh:
                w.WriteString("e", "wheel");
                w.WriteNumber("steps", wh.Steps);
                break;
            case KeyEvent k:
                w.WriteString("e", "key");
                w.WriteString("key", k.Key.ToString());
                w.WriteBoolean("down", k.Down);
                break;
            case ResizeEvent r:
                w.WriteString("e", "size");
                w.WriteNumber("w", r.Width);
                w.WriteNumber("h", r.Height);
                break;
            case FocusEvent fo:
                w.WriteString("e", "focus");
                w.WriteBoolean("on", fo.Focused);
                break;
            case NetworkEvent n:
                w.WriteString("e", "net");
                w.WriteBoolean("up", n.Reachable);
                break;
            case FrameTimeEvent t:
                w.WriteString("e", "dt");
                w.WriteNumber("s", t.Seconds);
                break;
            case AnswerEvent a:
                w.WriteString("e", "answer");
                w.WriteString("kind", a.Kind);
                w.WriteNumber("n", a.Number);
                w.WriteBoolean("ok", a.Ok);
                if (a.Milliseconds != 0) w.WriteNumber("ms", a.Milliseconds);
                if (a.Body is { } body) w.WriteBase64String("body", body);
                if (a.Error is { } err) w.WriteString("error", err);
                break;
            case QuitEvent q:
                w.WriteString("e", "quit");
                w.WriteString("why", q.Reason);
                break;
            default:
                throw new ArgumentException($"no line form for {e.GetType().Name}");
        }
    });

    private static string Line(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads the header line; the message says what is wrong with it for a person to read.</summary>
    public static ReplayHeader ParseHeader(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            throw new ReplayFileException("its first line is not JSON, so it is not an input recording");
        }
        using (doc)
        {
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object || !r.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != Name)
                throw new ReplayFileException($"its first line does not say \"format\":\"{Name}\", so it is not an input recording");
            if (!r.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version) || version < 1)
                throw new ReplayFileException("its header has no format version");
            if (version > Version)
                throw new ReplayFileException($"it was written by a newer game (format version {version}; this game reads version {Version})");
            int seed = Int(r, "seed", int.MinValue, int.MaxValue, "header");
            int width = Int(r, "width", 1, MaxSide, "header");
            int height = Int(r, "height", 1, MaxSide, "header");
            float? step = null;
            if (r.TryGetProperty("fixedStep", out var fs) && fs.ValueKind != JsonValueKind.Null)
            {
                if (fs.ValueKind != JsonValueKind.Number || !fs.TryGetSingle(out var s) || !float.IsFinite(s) || s <= 0f || s > MaxFrameSeconds)
                    throw new ReplayFileException($"its header's \"fixedStep\" is not a number of seconds between 0 and {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)}");
                step = s;
            }
            var options = new Dictionary<string, string>();
            if (r.TryGetProperty("options", out var opts) && opts.ValueKind == JsonValueKind.Object)
                foreach (var p in opts.EnumerateObject())
                    options[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            var prefs = new Dictionary<string, int>();
            if (r.TryGetProperty("prefs", out var pr) && pr.ValueKind == JsonValueKind.Object)
                foreach (var p in pr.EnumerateObject())
                    prefs[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) ? i
                        : throw new ReplayFileException($"its header's preference \"{Shorten(p.Name)}\" is not a 32-bit whole number");
            DateTimeOffset? recorded = r.TryGetProperty("recorded", out var rec) && rec.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(rec.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;
            return new ReplayHeader(seed, width, height, step, Text(r, "game") ?? "", version)
            {
                Options = options,
                Reachable = !r.TryGetProperty("network", out var net) || net.ValueKind != JsonValueKind.False,
                Focused = !r.TryGetProperty("focused", out var foc) || foc.ValueKind != JsonValueKind.False,
                Preferences = prefs,
                PreferenceTexts = Texts(r, "prefText"),
                Settings = Texts(r, "settings"),
                Recorded = recorded,
            };
        }
    }

    /// <summary>Reads one event line; a <see cref="ReplayFileException"/> says why it cannot be used.</summary>
    public static ReplayEvent ParseEvent(string line)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            throw new ReplayFileException("not JSON");
        }
        using (doc)
        {
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) throw new ReplayFileException("not a JSON object");
            int f = Int(r, "f", 1, MaxFrame, "event");
            var kind = Text(r, "e") ?? throw new ReplayFileException("no \"e\" saying what the event is");
            switch (kind)
            {
                case "down" or "move" or "up":
                    return new PointerEvent(f, (PointerPhase)Array.IndexOf(Phases, kind), Int(r, "id", 0, MaxFingers - 1, kind),
                        Coordinate(r, "x", kind), Coordinate(r, "y", kind));
                case "button":
                    return new MouseButtonEvent(f, Int(r, "b", 0, 2, kind), Bool(r, "down", kind));
                case "mouse":
                    return new MouseEvent(f, Coordinate(r, "x", kind), Coordinate(r, "y", kind), Bool(r, "over", kind));
                case "wheel":
                {
                    float steps = Float(r, "steps", kind);
                    if (Math.Abs(steps) > 1000f) throw new ReplayFileException($"wheel: {steps.ToString(CultureInfo.InvariantCulture)} notches in one frame is nobody's wheel");
                    return new WheelEvent(f, steps);
                }
                case "key":
                {
                    var name = Text(r, "key");
                    if (name is null || !Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key.ToString() != name)
                        throw new ReplayFileException($"key: \"{Shorten(name ?? "")}\" is not a key this game knows");
                    return new KeyEvent(f, key, Bool(r, "down", kind));
                }
                case "size":
                    return new ResizeEvent(f, Int(r, "w", 1, MaxSide, kind), Int(r, "h", 1, MaxSide, kind));
                case "focus":
                    return new FocusEvent(f, Bool(r, "on", kind));
                case "net":
                    return new NetworkEvent(f, Bool(r, "up", kind));
                case "dt":
                {
                    float s = Float(r, "s", kind);
                    if (s < 0f || s > MaxFrameSeconds) throw new ReplayFileException($"dt: a frame of {s.ToString(CultureInfo.InvariantCulture)} s is not one this game runs");
                    return new FrameTimeEvent(f, s);
                }
                case "answer":
                {
                    var what = Text(r, "kind") ?? throw new ReplayFileException("answer: no \"kind\"");
                    int n = Int(r, "n", 0, int.MaxValue, kind);
                    bool ok = Bool(r, "ok", kind);
                    long ms = 0;
                    if (r.TryGetProperty("ms", out var m) && (m.ValueKind != JsonValueKind.Number || !m.TryGetInt64(out ms) || ms < 0 || ms > 3_600_000))
                        throw new ReplayFileException("answer: \"ms\" is not a round trip in milliseconds");
                    byte[]? body = null;
                    if (r.TryGetProperty("body", out var b))
                    {
                        if (b.ValueKind != JsonValueKind.String || !b.TryGetBytesFromBase64(out body)) throw new ReplayFileException("answer: \"body\" is not base64");
                        if (body.Length > MaxBodyBytes) throw new ReplayFileException($"answer: a body of {body.Length} bytes is more than a recording keeps");
                    }
                    return new AnswerEvent(f, what, n, ok, ms, body, Text(r, "error"));
                }
                case "quit":
                    return new QuitEvent(f, Text(r, "why") ?? "");
                default:
                    throw new ReplayFileException($"\"{Shorten(kind)}\" is not an event this game knows");
            }
        }
    }

    private static Dictionary<string, string> Texts(JsonElement r, string name)
    {
        var texts = new Dictionary<string, string>();
        if (r.TryGetProperty(name, out var o) && o.ValueKind == JsonValueKind.Object)
            foreach (var p in o.EnumerateObject())
                texts[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()!
                    : throw new ReplayFileException($"its header's \"{name}\" entry \"{Shorten(p.Name)}\" is not a text");
        return texts;
    }

    private static string? Text(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int Int(JsonElement r, string name, int min, int max, string where)
    {
        if (!r.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number)
            throw new ReplayFileException($"{where}: no whole number \"{name}\"");
        if (!v.TryGetInt64(out var n) || n < min || n > max)
            throw new ReplayFileException($"{where}: \"{name}\" {Shorten(v.GetRawText())} is not a whole number from {min} to {max}");
        return (int)n;
    }

    private static float Float(JsonElement r, string name, string where)
    {
        if (!r.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new ReplayFileException($"{where}: \"{name}\" is not a number");
        return f;
    }

    private static float Coordinate(JsonElement r, string name, string where)
    {
        float v = Float(r, name, where);
        if (Math.Abs(v) > MaxCoordinate) throw new ReplayFileException($"{where}: \"{name}\" {v.ToString(CultureInfo.InvariantCulture)} is far outside any window");
        return v;
    }

    private static bool Bool(JsonElement r, string name, string where) =>
        r.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new ReplayFileException($"{where}: \"{name}\" is not true or false");

    public static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}

/// <summary>A recording, or one of its lines, that cannot be played; the message is for a person.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
