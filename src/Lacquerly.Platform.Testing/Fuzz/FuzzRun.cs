using System.Globalization;

namespace Lacquerly.Platform.Testing.Fuzz;

/// <summary>
/// Seeded fuzz cases. Each case has a random source of its own, made from the run's seed and the case's number,
/// so a failure names both and one case replays alone (set <see cref="SeedVariable"/> to the seed). The seed
/// is fixed unless that variable sets another, so a run is the same every time.
/// </summary>
public static class FuzzRun
{
    public const string SeedVariable = "LACQUERLY_FUZZ_SEED";

    /// <summary>The run's seed: <see cref="SeedVariable"/> when it is a number, else <paramref name="fixedSeed"/>.</summary>
    public static int Seed(int fixedSeed) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : fixedSeed;

    /// <summary>The random source of case <paramref name="index"/> of a run seeded <paramref name="seed"/>.</summary>
    public static Random For(int seed, int index) => new(unchecked(seed * 1_000_003 + index));

    /// <summary>
    /// Runs <paramref name="count"/> cases; the first that throws stops the run with an exception naming the seed,
    /// the case and what the case said it was doing (<paramref name="body"/> returns that text before it checks).
    /// </summary>
    public static void Each(int seed, int count, Action<Random, int, Action<string>> body)
    {
        for (int i = 0; i < count; i++)
        {
            string what = "";
            try
            {
                body(For(seed, i), i, w => what = w);
            }
            catch (Exception ex)
            {
                throw new FuzzCaseFailed($"fuzz seed {seed}, case {i} ({what}): {ex.Message}", ex);
            }
        }
    }
}

public sealed class FuzzCaseFailed(string message, Exception inner) : Exception(message, inner);
