using System.Runtime.InteropServices;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Whether a window can be opened, asked of the display itself: on Linux the window library speaks only X11
/// (under Wayland through its X server), and it brings the whole process down when it is started on a display
/// that does not answer. So before any window opens, the display named by DISPLAY is connected to.
/// An X server starts over when its last client leaves, and refuses connections for a moment while it does:
/// so a probe that let go at once would itself make the window that follows fail. The connection is kept
/// (<see cref="Hold"/>) until the window has its own, and a display that is starting over is asked again a few
/// times before it counts as not answering.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Waits between attempts, in milliseconds: about a second and a half in all.</summary>
    private static readonly int[] Retries = [50, 100, 200, 400, 800];

    /// <summary>Null when a window can be opened on <paramref name="display"/>; otherwise why not, in a few words.</summary>
    public static string? Problem(string? display)
    {
        using var held = Hold(display, out var problem);
        return problem;
    }

    /// <summary>
    /// A connection to <paramref name="display"/> to keep while a window opens on it (null, with the reason,
    /// when there is none to be had; null without a reason where no X display is needed).
    /// </summary>
    public static IDisposable? Hold(string? display, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "DISPLAY is not set";
            return null;
        }
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != 0) return new Connection(connection);
                if (attempt >= Retries.Length)
                {
                    problem = $"the X display {display} does not answer";
                    return null;
                }
                Thread.Sleep(Retries[attempt]);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    private sealed class Connection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display == 0) return;
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
