using System.Diagnostics;

namespace Lacquerly.Platform.Testing;

/// <summary>
/// A named pipe where the game expects a small file, as a tool or a mistake can leave one. Reading it the
/// ordinary way blocks until something writes to it. Disposing lets any reader still blocked on it go, then
/// removes it.
/// </summary>
public sealed class NamedPipe : IDisposable
{
    private NamedPipe(string path) => Path = path;

    public string Path { get; }

    public static NamedPipe Make(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })
            ?? throw new InvalidOperationException("mkfifo could not be started");
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed with {mkfifo.ExitCode}");
        return new NamedPipe(path);
    }

    /// <summary>Runs <paramref name="read"/> and says whether it came back within <paramref name="seconds"/>.</summary>
    public static bool ReturnsWithin(double seconds, Action read) => Task.Run(read).Wait(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        // Opening a pipe for both reading and writing never blocks, and as a writer it wakes a blocked reader,
        // which then sees the end of the stream when this closes.
        try
        {
            using (new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
        }
        catch (IOException) { }
        File.Delete(Path);
    }
}
