using Lacquerly.Platform.Desktop.Window;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// A test that opens a real window. Where no display answers it is skipped with the reason, except under CI
/// (CI=true), where a display is part of the job: there it runs and fails, so a virtual display that did not
/// come up cannot leave the run green.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // Asked once a run: the display is probed by connecting to it, and the runner makes these attributes often.
    private static readonly Lazy<string?> Problem = new(() => DesktopHost.DisplayProblem);

    public WindowFactAttribute()
    {
        if (SkipReason(Problem.Value, Environment.GetEnvironmentVariable("CI")) is { } reason) Skip = reason;
    }

    /// <summary>Why a window test does not run with this display problem and CI setting; null when it runs.</summary>
    public static string? SkipReason(string? displayProblem, string? ci) =>
        displayProblem is null || DisplayRequired(ci) ? null
        : $"needs a display ({displayProblem}): run under Xvfb with DISPLAY set (e.g. DISPLAY=:99)";

    /// <summary>CI says a display must be there.</summary>
    public static bool DisplayRequired(string? ci) =>
        ci is not null && (ci.Trim().Equals("true", StringComparison.OrdinalIgnoreCase) || ci.Trim() == "1");
}

/// <summary>Windows are one per process at a time: these tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}

/// <summary>A table of window cases: skipped, like <see cref="WindowFactAttribute"/>, where no display is set.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopHost.DisplayAvailable) Skip = "needs a display: run under Xvfb with DISPLAY set (e.g. DISPLAY=:99)";
    }
}
