using Lacquerly.Platform.Desktop.Window;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.DisplayAvailable) Skip = "needs a display: run under Xvfb with DISPLAY set (e.g. DISPLAY=:99)";
    }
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
