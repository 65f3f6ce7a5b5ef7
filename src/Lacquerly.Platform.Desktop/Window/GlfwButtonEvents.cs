using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// Every mouse button press and release the window receives, in order, with the mouse position at the time.
/// Raylib keeps only the level of each button, so a press and release that arrive in the same poll of the
/// window's events (a trackpad tap, a fast click, any click while frames are slow) leave no trace there. The
/// window library underneath reports each one to a callback; this puts ours in front of Raylib's and hands
/// every event on. That library is linked into Raylib's own and not exported, so its functions are found in the
/// library's symbol table (checked against an exported function first). Where that is not possible (another
/// system, a stripped build) <see cref="TryInstall"/> says so and buttons are read as levels.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string Anchor = "InitWindow";

    private static readonly List<ButtonEvent> Events = new();
    private static nint _window;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _set;
    private static nint _previous;

    public static bool Installed => _window != 0;

    /// <summary>Puts the callback in place for the window just opened; false, with the reason, where it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        reason = "";
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            reason = "only read on 64-bit Linux";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor))
            {
                reason = "the Raylib library was not found";
                return false;
            }
            if (dladdr(anchor, out var info) == 0 || info.FileName == 0)
            {
                reason = "the Raylib library's file is not known";
                return false;
            }
            var file = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ElfSymbols.Find(file, [SetCallback, CurrentContext, Anchor]);
            if (!symbols.TryGetValue(SetCallback, out var set) || !symbols.TryGetValue(CurrentContext, out var current)
                || !symbols.TryGetValue(Anchor, out var anchorOffset))
            {
                reason = $"{Path.GetFileName(file)} has no symbol table to find the window library's callbacks in";
                return false;
            }
            // The file on disk must be the one loaded, or the offsets mean nothing.
            if (info.Base + (nint)anchorOffset != anchor)
            {
                reason = $"{Path.GetFileName(file)} on disk does not match the library loaded";
                return false;
            }
            var getCurrent = (delegate* unmanaged[Cdecl]<nint>)(info.Base + (nint)current);
            var window = getCurrent();
            if (window == 0)
            {
                reason = "no window is open";
                return false;
            }
            _set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(info.Base + (nint)set);
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
            _previous = _set(window, (nint)ours);
            _window = window;
            lock (Events) Events.Clear();
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = ex.Message;
            return false;
        }
    }

    /// <summary>Gives the window's callback back to Raylib; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        _set(_window, _previous);
        _window = 0;
        _previous = 0;
        lock (Events) Events.Clear();
    }

    public static void Take(List<ButtonEvent> into)
    {
        lock (Events)
        {
            into.AddRange(Events);
            Events.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Called from inside Raylib's poll of the window's events; its mouse position is already where this event happened.
        if (button is >= 0 and <= 2 && action is 0 or 1)
        {
            var at = Raylib.GetMousePosition();
            lock (Events)
            {
                // A window left unread (no frames for a long while) keeps the latest clicks only.
                if (Events.Count >= 64) Events.RemoveAt(0);
                Events.Add(new ButtonEvent((MouseButton)button, action == 1, at));
            }
        }
        if (_previous != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_previous)(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);
}
