using System.Globalization;

namespace Lacquerly;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public const int MinSide = 100;

    /// <summary>Beyond this the window (and the mask targets drawn at its size) is more than a display or the X server takes.</summary>
    public const int MaxSide = 8192;

    private const string SeeHelp = "(--help lists the options)";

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
          --key S:KEY           press KEY (Escape, Delete, F2, ...) for one frame after S seconds (repeatable)
          --ad-test-panel       open the ad test panel at start (F2 opens and closes it any time)
          --help                show this text
        """;

    public string? Home { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public List<(float Seconds, string Path)> Screenshots { get; } = new();

    /// <summary>Screenshots of what the window shows, the toast and pointer marks included.</summary>
    public List<(float Seconds, string Path)> ViewShots { get; } = new();
    public List<(float Seconds, float X, float Y)> Taps { get; } = new();
    public List<(float Seconds, float X1, float Y1, float X2, float Y2, float Duration)> Drags { get; } = new();
    public List<(float Seconds, Platform.Input.Key Key)> Keys { get; } = new();
    public float? QuitAfter { get; private set; }
    public float? FixedStep { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool AdTestPanel { get; private set; }

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value {SeeHelp}");
            switch (args[i])
            {
                case "--home":
                    o.Home = Next();
                    if (string.IsNullOrWhiteSpace(o.Home)) throw new ArgumentException("--home needs a folder");
                    break;
                case "--size":
                {
                    var parts = Next().Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w is < MinSide or > MaxSide || h is < MinSide or > MaxSide)
                        throw new ArgumentException($"--size takes WIDTHxHEIGHT in pixels, each from {MinSide} to {MaxSide}");
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                case "--screenshot":
                {
                    var v = Next();
                    var colon = v.IndexOf(':');
                    if (colon <= 0 || !TryFloat(v[..colon], out var s)) throw new ArgumentException("--screenshot takes SECONDS:FILE");
                    o.Screenshots.Add((s, v[(colon + 1)..]));
                    break;
                }
                case "--view-shot":
                {
                    var v = Next();
                    var colon = v.IndexOf(':');
                    if (colon <= 0 || !TryFloat(v[..colon], out var s)) throw new ArgumentException("--view-shot takes SECONDS:FILE");
                    o.ViewShots.Add((s, v[(colon + 1)..]));
                    break;
                }
                case "--tap":
                {
                    var v = Next();
                    var colon = v.IndexOf(':');
                    var xy = colon > 0 ? v[(colon + 1)..].Split(',') : [];
                    if (colon <= 0 || xy.Length != 2 || !TryFloat(v[..colon], out var s) || !TryFloat(xy[0], out var x) || !TryFloat(xy[1], out var y))
                        throw new ArgumentException("--tap takes SECONDS:X,Y");
                    o.Taps.Add((s, x, y));
                    break;
                }
                case "--drag":
                {
                    var v = Next();
                    var colon = v.IndexOf(':');
                    var n = colon > 0 ? v[(colon + 1)..].Split(',') : [];
                    var at = new float[] { 0, 0, 0, 0, 0.4f };
                    bool ok = colon > 0 && TryFloat(v[..colon], out var s) && n.Length is 4 or 5;
                    for (int j = 0; ok && j < n.Length; j++) ok = TryFloat(n[j], out at[j]);
                    if (!ok || !TryFloat(v[..colon], out s) || at[4] is <= 0f or > 60f)
                        throw new ArgumentException("--drag takes SECONDS:X1,Y1,X2,Y2[,DURATION]");
                    o.Drags.Add((s, at[0], at[1], at[2], at[3], at[4]));
                    break;
                }
                case "--key":
                {
                    var v = Next();
                    var colon = v.IndexOf(':');
                    if (colon <= 0 || !TryFloat(v[..colon], out var s) || !Enum.TryParse<Platform.Input.Key>(v[(colon + 1)..], ignoreCase: true, out var key)
                        || !Enum.IsDefined(key))
                        throw new ArgumentException("--key takes SECONDS:KEY, with KEY a key name such as Escape, Delete, F2, Left or Z");
                    o.Keys.Add((s, key));
                    break;
                }
                case "--quit-after":
                    o.QuitAfter = TryFloat(Next(), out var q) && q > 0 ? q : throw new ArgumentException("--quit-after takes a positive number of seconds");
                    break;
                case "--fixed-step":
                    o.FixedStep = TryFloat(Next(), out var f) && f > 0 && f <= 0.25f ? f : throw new ArgumentException("--fixed-step takes seconds between 0 and 0.25");
                    break;
                case "--ad-test-panel":
                    o.AdTestPanel = true;
                    break;
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]} {SeeHelp}");
            }
        }
        return o;
    }

    public Platform.Desktop.Window.DesktopOptions ToDesktopOptions() => new()
    {
        Width = Width,
        Height = Height,
        FixedDeltaTime = FixedStep,
        QuitAfterSeconds = QuitAfter,
        Screenshots = [.. Screenshots.Select(s => Platform.Desktop.Window.ScreenshotShot.AtTime(s.Seconds, s.Path)),
            .. ViewShots.Select(s => Platform.Desktop.Window.ScreenshotShot.AsSeen(s.Seconds, s.Path))],
        // Taps are given from the top-left like any window position; the engine counts from the bottom-left.
        KeyPresses = Keys.Select(k => (k.Seconds, k.Key)).ToArray(),
        Script = [.. Taps.Select(t => (Platform.Desktop.Window.ScriptedGesture)new Platform.Desktop.Window.ScriptedTap(t.Seconds, new System.Numerics.Vector2(t.X, Height - t.Y))),
            .. Drags.Select(d => new Platform.Desktop.Window.ScriptedDrag(d.Seconds, new System.Numerics.Vector2(d.X1, Height - d.Y1), new System.Numerics.Vector2(d.X2, Height - d.Y2), d.Duration))],
    };

    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
}
