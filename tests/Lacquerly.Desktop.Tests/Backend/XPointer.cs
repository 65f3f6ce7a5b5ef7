using System.Runtime.InteropServices;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// The X server's own pointer, moved and clicked through its test extension, as a player's mouse would be:
/// events reach the window by the same road as real ones. Positions are screen pixels from the top-left.
/// </summary>
internal sealed class XPointer : IDisposable
{
    private readonly nint _display;

    private XPointer(nint display) => _display = display;

    /// <summary>A connection to the display the tests run on, or null where there is none (or no test extension).</summary>
    public static XPointer? Open()
    {
        try
        {
            // A server starting over after its last client left refuses connections for a moment.
            var display = XOpenDisplay(0);
            for (int wait = 50; display == 0 && wait <= 800; wait *= 2)
            {
                Thread.Sleep(wait);
                display = XOpenDisplay(0);
            }
            if (display == 0) return null;
            if (!XTestQueryExtension(display, out _, out _, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            return new XPointer(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, false);
    }

    /// <summary>Presses and lets go of the left button at once: both reach the window before it looks again.</summary>
    public void Click(int button = 1)
    {
        XTestFakeButtonEvent(_display, (uint)button, true, 0);
        XTestFakeButtonEvent(_display, (uint)button, false, 0);
        XSync(_display, false);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport("libXtst.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
}
