using System.Diagnostics;
using System.Globalization;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;

namespace Lacquerly.Bench.Storage;

/// <summary>
/// What a frame pays while another program holds the preferences file: every frame writes and calls the retry,
/// as play does, and the store tries the file once a retry interval. The goal is that no frame loses more than
/// a few milliseconds of its 16.7 to the locked file.
/// </summary>
public static class LockedPreferencesBench
{
    public static int Run(string[] args)
    {
        int frames = args is ["--frames", var n] ? int.Parse(n, CultureInfo.InvariantCulture) : 600;
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "preferences.db");
        try
        {
            var now = TimeSpan.Zero;
            using var store = SqlitePreferenceStore.Open(file, new Log(), () => now);
            store.SetInt("TotalCoin", 1);
            var times = new List<double>();
            using (OtherProgram.Hold(file, OtherProgram.Writing))
            {
                for (int i = 0; i < frames; i++)
                {
                    // Six frames a retry interval, so there are many tries and the frames between them too.
                    now += SqlitePreferenceStore.RetryInterval / 6;
                    var watch = Stopwatch.StartNew();
                    store.SetInt("TotalCoin", i);
                    store.RetryPendingWrites();
                    times.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
            times.Sort();
            double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
            Console.WriteLine($"locked preferences, {frames} frames, {store.PendingWrites} change(s) waiting in memory");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  writes of one frame: median {At(0.5):F3} ms, p90 {At(0.9):F3} ms, p99 {At(0.99):F3} ms, max {times[^1]:F3} ms; {times.Count(t => t > 1)} frames over 1 ms"));
            return 0;
        }
        finally
        {
            SqliteCleanup(folder);
        }
    }

    private static void SqliteCleanup(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
