using System.Diagnostics;
using System.Globalization;
using Lacquerly.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lacquerly.Bench.Crash;

/// <summary>
/// Kills the real game at random moments and checks what it leaves behind. Each round starts the executable
/// on the same home with a scripted whole design (consent, pack, finger, seven steps, paste, background,
/// finish, home), with every committed preference write journaled (<see cref="WriteJournal"/>), and ends it
/// with SIGKILL at a seeded random moment: now and then while it boots, mostly while it plays. After each kill
/// the preferences file must open, pass <c>PRAGMA integrity_check</c>, hold every value whose write had
/// returned (or the one write that was in flight), and must not have been moved aside as damaged; the next
/// launch must reach the menu.
/// </summary>
public sealed class CrashKillRun
{
    /// <summary>The log line the game writes when the menu scene is up.</summary>
    public const string MenuLine = "scene 'Game_Play1' loaded";

    // Game time runs at 0.05 s a frame: about twice real time here, so a whole design takes half a minute.
    private const string FixedStep = "0.05";

    /// <summary>
    /// Taps by game time: the first launch's consent (later launches tap the loading screen there, which does
    /// nothing), the menu's advert, the settings' two toggles, a whole design (consent, pack, finger, seven steps,
    /// paste, background, finish and its advert) and home.
    /// </summary>
    public static readonly string[] Script =
    [
        "--tap", "6:270,600",
        "--tap", "20:465,145",
        "--tap", "21:57,57", "--tap", "22:170,465", "--tap", "22.5:370,465", "--tap", "23.5:449,264",
        .. Later(2,
        [
            "22:145,370", "26:290,160",
            "30:180,640", "31:467,775", "33:180,640", "34:467,775",
            "36:50,612", "38:467,775", "39:465,145", "40:180,640", "41:467,775",
            "43:100,620", "44:467,775", "46:100,640", "47:467,775", "48:465,145",
            "49:180,640", "50:467,775", "52:232,408", "52.5:370,400", "54:398,817",
            "57:150,640", "58.5:462,466", "60:270,558", "61:465,145",
            "66:420,803", "68:270,560",
        ]),
        "--quit-after", "90",
    ];

    // Taps of a script written to start at the menu, moved later by some seconds.
    private static string[] Later(float seconds, string[] taps) =>
        taps.SelectMany(t =>
        {
            var colon = t.IndexOf(':');
            var at = float.Parse(t[..colon], CultureInfo.InvariantCulture) + seconds;
            return new[] { "--tap", at.ToString(CultureInfo.InvariantCulture) + t[colon..] };
        }).ToArray();

    public required string Home { get; init; }

    /// <summary>The game's Lacquerly.dll, run with the dotnet host.</summary>
    public required string GameDll { get; init; }

    public int Kills { get; init; } = 100;
    public int Seed { get; init; } = 1;

    /// <summary>Share of kills made while the game boots (before the menu).</summary>
    public double BootShare { get; init; } = 0.2;

    /// <summary>Real seconds after the menu within which a play kill falls (the script's length after the menu).</summary>
    public double PlaySeconds { get; init; } = 25;

    /// <summary>How long a launch may take to reach the menu before it counts as failed.</summary>
    public TimeSpan MenuTimeout { get; init; } = TimeSpan.FromSeconds(120);

    public Action<string> Report { get; init; } = Console.WriteLine;

    public IReadOnlyDictionary<string, string?> Environment { get; init; } = new Dictionary<string, string?>();

    public sealed record Result(int Kills, int Survived, int IntegrityFailures, int KeysLost, int JudgedLaunches, int LaunchesFailedMenu,
        int KeysChecked, TimeSpan Elapsed, IReadOnlyList<string> Faults)
    {
        public string Summary => string.Create(CultureInfo.InvariantCulture,
            $"kills survived: {Survived}/{Kills}; integrity failures: {IntegrityFailures}; keys lost: {KeysLost} (of {KeysChecked} key checks); " +
            $"launches that failed to reach the menu: {LaunchesFailedMenu} of {JudgedLaunches} judged; elapsed: {Elapsed.TotalMinutes:0.0} min");
    }

    private string DataFolder => Path.Combine(Home, "data");
    private string Database => Path.Combine(DataFolder, "preferences.db");
    private string Journal => Path.Combine(Home, "write-journal.txt");

    public Result Run()
    {
        Directory.CreateDirectory(Home);
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        var faults = new List<string>();
        int survived = 0, integrityFailures = 0, keysLost = 0, judged = 0, failedMenu = 0, keysChecked = 0;
        IReadOnlyList<string> keys = [];
        double menuEstimate = 12;
        bool lastWasBoot = true; // the very first launch plays: it gives consent

        for (int kill = 1; kill <= Kills; kill++)
        {
            bool boot = !lastWasBoot && random.NextDouble() < BootShare;
            double bootAt = 0.2 + random.NextDouble() * menuEstimate;
            double playAt = random.NextDouble() * PlaySeconds;
            lastWasBoot = boot;

            var launch = Launch();
            string outcome;
            if (boot)
            {
                bool menu = launch.WaitForMenu(TimeSpan.FromSeconds(bootAt));
                if (menu)
                {
                    judged++;
                    menuEstimate = launch.MenuSeconds;
                }
                outcome = string.Create(CultureInfo.InvariantCulture, $"boot kill at {launch.Seconds:0.0} s{(menu ? " (menu already up)" : "")}");
            }
            else
            {
                judged++;
                if (launch.WaitForMenu(MenuTimeout))
                {
                    menuEstimate = launch.MenuSeconds;
                    launch.Exited.Wait(TimeSpan.FromSeconds(playAt));
                    outcome = string.Create(CultureInfo.InvariantCulture, $"play kill at {launch.Seconds:0.0} s (menu at {launch.MenuSeconds:0.0} s)");
                }
                else
                {
                    failedMenu++;
                    faults.Add($"kill {kill}: the launch did not reach the menu{(launch.HasExited ? $" (it exited with {launch.ExitCode})" : "")}; last lines: {launch.Tail}");
                    outcome = "launch failed to reach the menu";
                }
            }
            bool killed = launch.Kill();
            if (!killed) outcome += " (the game had already quit)";

            var check = Check();
            keysChecked += check.Checked;
            keys = check.Keys;
            if (check.Integrity is not null)
            {
                integrityFailures++;
                faults.Add($"kill {kill}: {check.Integrity}");
            }
            if (check.Lost.Count > 0)
            {
                keysLost += check.Lost.Count;
                faults.Add($"kill {kill}: lost {string.Join(", ", check.Lost.Take(5))}{(check.Lost.Count > 5 ? $" and {check.Lost.Count - 5} more" : "")}");
            }
            if (check.Integrity is null && check.Lost.Count == 0) survived++;
            Report(string.Create(CultureInfo.InvariantCulture,
                $"kill {kill}/{Kills}: {outcome}; {(check.Integrity ?? "integrity ok")}; {check.Checked} keys checked, {check.Lost.Count} lost"));
        }

        // The launch after the last kill is judged too.
        var last = Launch();
        judged++;
        if (!last.WaitForMenu(MenuTimeout))
        {
            failedMenu++;
            faults.Add($"after the last kill: the launch did not reach the menu; last lines: {last.Tail}");
        }
        last.Kill();
        var result = new Result(Kills, survived, integrityFailures, keysLost, judged, failedMenu, keysChecked, clock.Elapsed, faults);
        Report(result.Summary);
        Report($"keys written and checked by the last kill: {string.Join(", ", keys)}");
        foreach (var f in faults) Report("  " + f);
        return result;
    }

    private GameRun Launch()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameDll);
        foreach (var a in (string[])["--home", Home, "--fixed-step", FixedStep, .. Script]) start.ArgumentList.Add(a);
        foreach (var (name, value) in Environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.Environment[WriteJournal.Variable] = Journal;
        return new GameRun(Process.Start(start)!);
    }

    /// <summary>What one kill left: an integrity problem (null when sound), and the keys whose acknowledged value is gone.</summary>
    public sealed record KillCheck(string? Integrity, IReadOnlyList<string> Lost, int Checked, IReadOnlyList<string> Keys);

    /// <summary>Checks the home's preferences file against the journal, as the next launch would find it.</summary>
    public KillCheck Check()
    {
        var damaged = Directory.Exists(DataFolder) ? Directory.GetFiles(DataFolder, "preferences.db.damaged-*") : [];
        string? integrity = damaged.Length > 0 ? $"the game moved its preferences aside as damaged: {string.Join(", ", damaged.Select(Path.GetFileName))}" : null;

        var stored = new Dictionary<(bool IsString, string Key), string>();
        if (File.Exists(Database))
        {
            try
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString());
                connection.Open();
                using (var command = connection.CreateCommand())
                {
                    command.CommandText = "PRAGMA integrity_check;";
                    var lines = new List<string>();
                    using var reader = command.ExecuteReader();
                    while (reader.Read()) lines.Add(reader.GetString(0));
                    if (lines is not ["ok"]) integrity ??= "integrity_check: " + string.Join("; ", lines.Take(3));
                }
                using (var command = connection.CreateCommand())
                {
                    command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';";
                    if (Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
                    {
                        command.CommandText = "SELECT key, int_value, str_value FROM prefs;";
                        using var reader = command.ExecuteReader();
                        while (reader.Read())
                        {
                            var key = reader.GetString(0);
                            if (!reader.IsDBNull(1)) stored[(false, key)] = reader.GetInt64(1).ToString(CultureInfo.InvariantCulture);
                            if (!reader.IsDBNull(2)) stored[(true, key)] = reader.GetString(2);
                        }
                    }
                }
            }
            catch (SqliteException ex)
            {
                integrity ??= $"the preferences file does not open ({ex.Message})";
            }
        }

        // For each key, the value acknowledged last and what was tried after it (in flight at the kill, or held back).
        var acked = new Dictionary<(bool, string), string>();
        var tried = new Dictionary<(bool, string), HashSet<string>>();
        foreach (var line in WriteJournal.Read(Journal))
        {
            var id = (line.IsString, line.Key);
            if (line.Committed)
            {
                acked[id] = line.Value;
                tried.Remove(id);
            }
            else
            {
                if (!tried.TryGetValue(id, out var set)) tried[id] = set = new HashSet<string>(StringComparer.Ordinal);
                set.Add(line.Value);
            }
        }
        var lost = new List<string>();
        foreach (var (id, value) in acked)
        {
            if (stored.TryGetValue(id, out var now) && (now == value || tried.TryGetValue(id, out var later) && later.Contains(now))) continue;
            lost.Add($"\"{id.Item2}\" (wrote {value}, holds {now ?? "nothing"})");
        }
        return new KillCheck(integrity, lost, acked.Count, acked.Keys.Select(k => k.Item2).Order(StringComparer.Ordinal).ToArray());
    }

    /// <summary>One launch of the game, its output watched for the menu line.</summary>
    private sealed class GameRun
    {
        private readonly Process _process;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly ManualResetEventSlim _menu = new();
        private readonly Queue<string> _tail = new();

        public GameRun(Process process)
        {
            _process = process;
            _process.OutputDataReceived += (_, e) => Seen(e.Data);
            _process.ErrorDataReceived += (_, e) => Seen(e.Data);
            _process.EnableRaisingEvents = true;
            _process.Exited += (_, _) => Exited.Set();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            if (_process.HasExited) Exited.Set();
        }

        public ManualResetEventSlim Exited { get; } = new();
        public double Seconds => _clock.Elapsed.TotalSeconds;
        public double MenuSeconds { get; private set; }
        public bool HasExited => _process.HasExited;
        public int ExitCode => _process.ExitCode;

        public string Tail
        {
            get
            {
                lock (_tail) return string.Join(" | ", _tail);
            }
        }

        private void Seen(string? line)
        {
            if (line is null || line.StartsWith("ALSA lib", StringComparison.Ordinal)) return;
            lock (_tail)
            {
                _tail.Enqueue(line);
                if (_tail.Count > 4) _tail.Dequeue();
            }
            if (line.Contains(MenuLine, StringComparison.Ordinal) && !_menu.IsSet)
            {
                MenuSeconds = Seconds;
                _menu.Set();
            }
        }

        /// <summary>True once the menu is up, within <paramref name="timeout"/>; false at the timeout or when the game ends first.</summary>
        public bool WaitForMenu(TimeSpan timeout)
        {
            WaitHandle.WaitAny([_menu.WaitHandle, Exited.WaitHandle], timeout);
            return _menu.IsSet;
        }

        /// <summary>SIGKILL; false when the game had ended by itself.</summary>
        public bool Kill()
        {
            bool killed = false;
            try
            {
                if (!_process.HasExited)
                {
                    _process.Kill();
                    killed = true;
                }
            }
            catch (InvalidOperationException)
            {
            }
            _process.WaitForExit();
            _process.Dispose();
            return killed;
        }
    }
}
