/*
 * Runs the built game as a child dotnet process and blocks until it ends, so a test can script it
 * by arguments and judge the Result; a hang becomes a test failure.
 */
using System.Diagnostics;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>The game's executable, started the way a player starts it, with its exit code and what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Lacquerly.dll");
        Assert.True(File.Exists(exe), $"the game is not next to the tests: {exe}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(exe);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                // A null value drops a variable the child would otherwise inherit from the test
                // process.
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        using var p = Process.Start(start)!;
        // Both pipes are drained while the game runs; if one filled up unread, the game would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout ?? TimeSpan.FromMinutes(3)))
        {
            // Disposing the Process object would leave the game running, so it is killed with its
            // children.
            p.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("the game did not quit by itself");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
