using System.Runtime.InteropServices;

namespace Lacquerly.Platform.Desktop.Window;

/// <summary>
/// How the C library's allocator treats the big blocks the game's native side asks for (decoded pictures, the
/// software renderer's textures). By default glibc raises its threshold for mapping a block of its own after
/// the first big one is freed, and from then on keeps freed pictures in its heaps, where they stay resident for
/// the rest of the run; a fixed threshold hands every big block back to the system as soon as it is freed.
/// </summary>
public static class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int BigBlockBytes = 256 * 1024;

    /// <summary>Call once at start, before the pictures are loaded. Does nothing where the allocator is not glibc's.</summary>
    public static bool ReturnBigBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(MmapThreshold, BigBlockBytes) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
