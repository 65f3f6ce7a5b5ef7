namespace Lacquerly.Platform.Testing.Fuzz;

/// <summary>Every file and folder under some roots with its size and time, to show that a run wrote nothing there.</summary>
public static class FolderListing
{
    public static IReadOnlyList<string> Of(params string[] roots)
    {
        var lines = new List<string>();
        foreach (var root in roots)
        {
            if (!Directory.Exists(root))
            {
                lines.Add($"{root} (none)");
                continue;
            }
            foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 }))
                lines.Add(entry is FileInfo f ? $"{f.FullName} {f.Length} {f.LastWriteTimeUtc.Ticks}" : $"{entry.FullName}/");
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>What is new, gone or changed between two listings; empty when they are the same.</summary>
    public static string Difference(IReadOnlyList<string> before, IReadOnlyList<string> after)
    {
        var gone = before.Except(after).Take(5).Select(l => "- " + l);
        var added = after.Except(before).Take(5).Select(l => "+ " + l);
        return string.Join("\n", gone.Concat(added));
    }
}
