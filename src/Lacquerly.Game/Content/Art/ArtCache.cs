using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// The drawn pictures on disk, one folder a build: a PNG a picture and an index that says, for each, its pivot,
/// file, size in pixels, length in bytes and SHA-256, and seals the line with a checksum of its own, so a pivot
/// or size changed in the index shows as surely as a changed file. A picture is taken from the cache only when
/// all of that matches; whatever does not (a cut or altered index line, a cut or swapped file) is drawn again and
/// written anew. The index is written last, through a temporary file, so a cache cut short by a crash is never
/// read as whole.
/// </summary>
internal static class ArtCache
{
    public const string IndexFile = "index.txt";
    private const string Header = "lacquerly-art-cache\t3";

    private sealed record Entry(string Name, float PivotX, float PivotY, string File, int Width, int Height, long Length, string Sha256)
    {
        public string Line => Seal(string.Join('\t', Name, F(PivotX), F(PivotY), File,
            Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture),
            Length.ToString(CultureInfo.InvariantCulture), Sha256));

        public static Entry? Parse(string line)
        {
            var p = line.Split('\t');
            if (p.Length != 9 || Seal(string.Join('\t', p[..8])) != line) return null;
            var inv = CultureInfo.InvariantCulture;
            if (!float.TryParse(p[1], NumberStyles.Float, inv, out var px) || !float.TryParse(p[2], NumberStyles.Float, inv, out var py) ||
                !float.IsFinite(px) || !float.IsFinite(py) ||
                !int.TryParse(p[4], NumberStyles.None, inv, out var w) || !int.TryParse(p[5], NumberStyles.None, inv, out var h) ||
                !long.TryParse(p[6], NumberStyles.None, inv, out var length) || p[7].Length != 64)
                return null;
            return new Entry(p[0], px, py, p[3], w, h, length, p[7]);
        }

        private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>An index line with its own checksum appended (the first 16 hex digits of the SHA-256 of its fields).</summary>
    internal static string Seal(string fields) =>
        fields + "\t" + Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(fields)))[..16];

    /// <summary>Each picture has a file of its own, named by its place in the catalogue, so an index line cannot point at another's.</summary>
    private static string FileOf(int catalogueIndex) => $"{catalogueIndex:D4}.png";

    /// <summary>Hands every sound cached picture of the catalogue to <paramref name="add"/>; returns how many.</summary>
    public static int Load(string folder, IReadOnlyList<(string Name, Func<ArtImage> Draw)> catalogue, Action<KeptPicture> add, Log log)
    {
        var indexPath = Path.Combine(folder, IndexFile);
        if (!File.Exists(indexPath)) return 0;
        var damage = new List<string>();
        int loaded = 0;
        try
        {
            var lines = File.ReadAllLines(indexPath);
            if (lines.Length == 0 || !lines[0].StartsWith(Header + "\t", StringComparison.Ordinal) ||
                !int.TryParse(lines[0].AsSpan(Header.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            {
                damage.Add("its index has no header");
                lines = [];
                count = 0;
            }
            else if (lines.Length - 1 != count)
            {
                damage.Add($"its index lists {lines.Length - 1} of {count} pictures");
            }

            var place = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < catalogue.Count; i++) place.TryAdd(catalogue[i].Name, i);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var wanted = new List<Entry>();
            foreach (var line in lines.Skip(1))
            {
                var entry = Entry.Parse(line);
                if (entry is null)
                {
                    damage.Add($"index line '{(line.Length > 40 ? line[..40] + "…" : line)}' is unreadable");
                    continue;
                }
                if (!place.TryGetValue(entry.Name, out int at) || !seen.Add(entry.Name)) continue;
                if (entry.File == FileOf(at)) wanted.Add(entry);
                else damage.Add($"'{entry.Name}' points at {entry.File}");
            }
            // Checking and decoding is most of a launch from the cache: it runs on every core, in index order
            // (the first screen's pictures first) as far as the cores allow.
            var problems = new string?[wanted.Count];
            Parallel.For(0, wanted.Count, ArtLibrary.Workers, i => problems[i] = TryLoad(folder, wanted[i], add));
            for (int i = 0; i < wanted.Count; i++)
            {
                if (problems[i] is null) loaded++;
                else damage.Add($"'{wanted[i].Name}' {problems[i]}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            damage.Add($"it cannot be read ({ex.Message})");
        }
        if (damage.Count > 0)
        {
            var shown = string.Join("; ", damage.Take(3)) + (damage.Count > 3 ? $"; and {damage.Count - 3} more" : "");
            log.Warn($"art: the picture cache in {folder} is damaged ({shown}); {catalogue.Count - loaded} pictures are drawn anew");
        }
        return loaded;
    }

    private static string? TryLoad(string folder, Entry entry, Action<KeptPicture> add)
    {
        try
        {
            return TryLoadFile(folder, entry, add);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }
    }

    private static string? TryLoadFile(string folder, Entry entry, Action<KeptPicture> add)
    {
        var path = Path.Combine(folder, entry.File);
        var info = new FileInfo(path);
        if (!info.Exists) return "is missing";
        if (info.Length != entry.Length) return $"is {info.Length} bytes, not {entry.Length}";
        var png = File.ReadAllBytes(path);
        if (!Convert.ToHexStringLower(SHA256.HashData(png)).Equals(entry.Sha256, StringComparison.Ordinal)) return "does not match its checksum";
        if (ImageCodec.ReadSize(png) is not var (width, height)) return "does not decode";
        if (width != entry.Width || height != entry.Height) return $"is {width}×{height}, not {entry.Width}×{entry.Height}";
        // Matching its checksum, the file is the very PNG this game encoded, so its pixels are not decoded here:
        // the library keeps the file's name and a texture decodes it when first drawn (one that then fails is drawn anew).
        add(new KeptPicture(entry.Name, width, height, entry.PivotX, entry.PivotY, null, path, entry.Sha256));
        return null;
    }

    /// <summary>
    /// Writes the pictures in <paramref name="fresh"/> and then the index of every picture the library holds.
    /// Pictures taken from the cache keep their files; their lines are made from those files again.
    /// </summary>
    public static void Save(string folder, IReadOnlyList<(string Name, Func<ArtImage> Draw)> catalogue,
        ConcurrentDictionary<string, KeptPicture> images, IReadOnlySet<string> fresh, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var kept = new List<(int At, KeptPicture Image)>();
            for (int i = 0; i < catalogue.Count; i++)
            {
                var name = catalogue[i].Name;
                if (images.TryGetValue(name, out var image) && seen.Add(name) && name.AsSpan().IndexOfAny('\t', '\n', '\r') < 0) kept.Add((i, image));
            }
            // Hashing and writing run on every core; the lines keep catalogue order.
            var lines = new string[kept.Count];
            Parallel.For(0, kept.Count, ArtLibrary.Workers, k =>
            {
                var (at, image) = kept[k];
                var file = FileOf(at);
                var path = Path.Combine(folder, file);
                // The library keeps every picture as its PNG already: in memory until its file is written.
                var png = image.InMemory ?? File.ReadAllBytes(path);
                if (fresh.Contains(image.Name) || !File.Exists(path) || image.InMemory is not null)
                {
                    WriteReplacing(path, png);
                    images.TryUpdate(image.Name, image.OnDisk(path), image);
                }
                lines[k] = new Entry(image.Name, image.PivotX, image.PivotY, file, image.Width, image.Height, png.Length,
                    KeptPicture.Checksum(png)).Line;
            });
            lines = [$"{Header}\t{lines.Length.ToString(CultureInfo.InvariantCulture)}", .. lines];
            // The index goes last: a cache without it is simply drawn again.
            WriteReplacing(Path.Combine(folder, IndexFile), System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
            RemoveOtherBuilds(folder, log);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            var reason = ex is AggregateException many ? many.InnerExceptions[0].Message : ex.Message;
            log.Warn($"art: the picture cache could not be written ({reason}); pictures will be drawn again next time");
        }
    }

    private static bool IsWriteFailure(Exception ex) => ex switch
    {
        IOException or UnauthorizedAccessException => true,
        AggregateException many => many.InnerExceptions.All(IsWriteFailure),
        _ => false,
    };

    /// <summary>Writes beside the file and renames over it, so a reader sees the old file or the new one, never half.</summary>
    private static void WriteReplacing(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Pictures cached by earlier builds are never read again: they go once this build's are saved.</summary>
    private static void RemoveOtherBuilds(string folder, Log log)
    {
        var current = new DirectoryInfo(folder);
        if (current.Parent is null) return;
        foreach (var other in current.Parent.EnumerateDirectories())
        {
            if (other.Name == current.Name) continue;
            try
            {
                other.Delete(recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Info($"art: an old picture cache stays in {other.FullName} ({ex.Message})");
            }
        }
    }
}
