using Lacquerly.Platform.Desktop.Window;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>Asking whether a window can be opened never opens one, and never brings the process down.</summary>
public sealed class DisplayProbeTests
{
    public static TheoryData<string?, string> Unusable => new()
    {
        { null, "DISPLAY is not set" },
        { "", "DISPLAY is not set" },
        { UnusedDisplay.Name(), "does not answer" },
        { "no display at all", "does not answer" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_display_that_is_not_there_is_a_reason_not_a_crash(string? display, string reason)
    {
        Assert.Contains(reason, DisplayProbe.Problem(display));
    }

    [WindowFact]
    public void The_display_the_window_tests_run_on_answers()
    {
        Assert.Null(DisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY")));
    }
}
