using System.Globalization;
using Lacquerly.Platform.Desktop.Drawing;

namespace Lacquerly.Bench.Memory;

/// <summary>
/// The process's memory at one moment: the kernel's resident figures (peak, now, and the share of it that is
/// mapped files such as the graphics driver's libraries), the managed heap, and what the window holds on the
/// graphics card (main memory with a software renderer).
/// </summary>
internal readonly record struct MemoryFigures(
    long PeakResident, long Resident, long ResidentAnonymous, long ResidentFiles,
    long GcHeap, long GcCommitted, long GcFragmented, long GcLargeObjects, int GcGen2Count,
    GpuMemoryUse Gpu)
{
    public static MemoryFigures Read(GpuMemoryUse gpu = default)
    {
        long hwm = 0, rss = 0, anon = 0, file = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kilobytes(line);
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kilobytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kilobytes(line);
            }
        }
        catch (IOException)
        {
            // Not on Linux: the managed figures still say something.
        }
        var gc = GC.GetGCMemoryInfo();
        // Generation 3 is the large-object heap: arrays of pixels above the threshold live there and only a full collection frees them.
        long large = gc.GenerationInfo.Length > 3 ? gc.GenerationInfo[3].SizeAfterBytes : 0;
        return new MemoryFigures(hwm, rss, anon, file, gc.HeapSizeBytes, gc.TotalCommittedBytes, gc.FragmentedBytes, large,
            GC.CollectionCount(2), gpu);
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : 0;
    }

    public static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    /// <summary>One line: the peak first, then where the memory is now.</summary>
    public string Describe() =>
        $"peak {Mb(PeakResident)} (resident now {Mb(Resident)}: {Mb(ResidentAnonymous)} allocated, {Mb(ResidentFiles)} mapped files); " +
        $"managed heap {Mb(GcHeap)} (committed {Mb(GcCommitted)}, fragmented {Mb(GcFragmented)}, large objects {Mb(GcLargeObjects)}, {GcGen2Count} full collections); " +
        $"card {Mb(Gpu.TotalBytes)} ({Gpu.Textures} textures {Mb(Gpu.TextureBytes)}, {Gpu.TextTextures} texts {Mb(Gpu.TextBytes)}, {Gpu.Targets} targets {Mb(Gpu.TargetBytes)})";
}
