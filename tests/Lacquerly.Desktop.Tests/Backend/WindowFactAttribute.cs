using Lacquerly.Platform.Desktop.Window;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// A test that opens a real window. Where no display answers it is skipped with the reason, except under CI
/// (CI=true), where a display is part of the job: there it runs and fails, so a virtual display that did not
/// come up cannot leave the run green.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopHost.DisplayProblem is { } problem && !DisplayRequired)
            Skip = $"needs a display ({problem}): run under Xvfb with DISPLAY set (e.g. DISPLAY=:99)";
    }

    /// <summary>CI says a display must be there.</summary>
    public static bool DisplayRequired =>
        Environment.GetEnvironmentVariable("CI") is { } ci && (ci.Equals("true", StringComparison.OrdinalIgnoreCase) || ci == "1");
}

/// <summary>Windows are one per process at a time: these tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
