using System.Runtime.InteropServices;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Whether a window can be opened, asked of the display itself: on Linux the window library speaks only X11
/// (under Wayland through its X server), and it brings the whole process down when it is started on a display
/// that does not answer. So before any window opens, the display named by DISPLAY is connected to and let go.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be opened on <paramref name="display"/>; otherwise why not, in a few words.</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) return $"the X display {display} does not answer";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
