using System.Diagnostics;
using Lacquerly.Platform.Desktop.Window;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// Asking whether a window can be opened never opens one and never brings the process down; and the window
/// tests skip for a missing display only where no display was promised (under CI they fail instead).
/// </summary>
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
        using var held = DisplayProbe.Hold(display, out var problem);
        Assert.Null(held);
        Assert.Contains(reason, problem);
    }

    [WindowFact]
    public void The_display_the_window_tests_run_on_answers_and_is_held_while_a_window_opens()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.Null(DisplayProbe.Problem(display));
        using var held = DisplayProbe.Hold(display, out var problem);
        Assert.Null(problem);
        Assert.NotNull(held);
    }

    public static TheoryData<string?, string?, bool> SkipCases => new()
    {
        // display problem, CI, skipped
        { null, null, false },
        { null, "true", false },
        { "DISPLAY is not set", null, true },
        { "the X display :7 does not answer", "", true },
        { "the X display :7 does not answer", "false", true },
        { "the X display :7 does not answer", "0", true },
        { "DISPLAY is not set", "true", false },
        { "DISPLAY is not set", "TRUE", false },
        { "the X display :7 does not answer", "1", false },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void A_missing_display_skips_window_tests_except_under_CI(string? problem, string? ci, bool skipped)
    {
        var reason = WindowFactAttribute.SkipReason(problem, ci);
        Assert.Equal(skipped, reason is not null);
        if (skipped) Assert.Contains(problem!, reason);
    }

    public static TheoryData<string?, int, string> WholeRuns => new()
    {
        // CI, exit code of the test run, what its summary says
        { null, 0, @"Skipped: +1\b" },
        { "true", 1, @"Failed: +1\b" },
    };

    /// <summary>The test runner on this very assembly, with a display that does not answer: a window test in it is skipped, or under CI fails the run.</summary>
    [Theory]
    [MemberData(nameof(WholeRuns))]
    public async Task A_run_without_a_display_is_green_only_where_none_was_promised(string? ci, int exitCode, string summary)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "test", typeof(DisplayProbeTests).Assembly.Location, "--filter", $"FullyQualifiedName~{nameof(The_display_the_window_tests_run_on_answers_and_is_held_while_a_window_opens)}", "--logger", "console;verbosity=detailed" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = UnusedDisplay.Name();
        if (ci is null) start.Environment.Remove("CI");
        else start.Environment["CI"] = ci;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        using (var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            await p.WaitForExitAsync(patience.Token);
        var all = await output + await errors;

        Assert.True(p.ExitCode == exitCode, $"exit code {p.ExitCode}: {all}");
        Assert.Matches(summary, all);
        Assert.DoesNotMatch(@"Passed: +[1-9]", all);
        Assert.Contains("does not answer", all);
    }
}
