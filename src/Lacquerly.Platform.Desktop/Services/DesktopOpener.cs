using System.Diagnostics;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Starts the desktop's opener (xdg-open, open, explorer) with one argument. The argument is passed through
/// the argument list, never through a shell, so nothing in it is interpreted as a command.
/// </summary>
public sealed class DesktopOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopOpener() : this(null) { }

    /// <summary><paramref name="start"/> replaces process creation (tests record the start info instead).</summary>
    internal DesktopOpener(Func<ProcessStartInfo, bool>? start) => _start = start ?? StartProcess;

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string argument)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(argument);
        return _start(info);
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
