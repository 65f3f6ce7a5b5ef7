using System.Reflection;
using System.Security.Cryptography;

namespace Lacquerly.Game.Content.Art.Items;

/// <summary>
/// The item art shipped in the game: the SVG files and tables of Content/Art/Svg, embedded in the assembly.
/// Adding a picture is adding its file and its table row; the decoration code lists the kinds from here.
/// </summary>
public static class ItemArt
{
    /// <summary>Prefix of the embedded resources: "art-svg/&lt;folder&gt;/&lt;file&gt;".</summary>
    internal const string ResourcePrefix = "art-svg/";

    private static readonly Lazy<Shelf> Shipped = new(() => Shelf.Read(typeof(ItemArt).Assembly));

    /// <summary>The kinds a folder's table holds, by index.</summary>
    public static IReadOnlyList<ItemKind> Kinds(ItemFolder folder) => Shipped.Value.Tables[folder].Rows;

    public static IReadOnlyList<ItemKind> All => Shipped.Value.All;

    /// <summary>Table lines that could not be used, each naming its folder and line.</summary>
    public static IReadOnlyList<string> Problems => Shipped.Value.Problems;

    /// <summary>The SVG files present in a folder, with or without a table row.</summary>
    public static IReadOnlyList<string> Files(ItemFolder folder) =>
        Shipped.Value.Sources.Keys.Where(k => k.Folder == folder).Select(k => k.File).OrderBy(f => f, StringComparer.Ordinal).ToArray();

    /// <summary>A file's bytes; null when the folder holds no such file.</summary>
    public static byte[]? Source(ItemFolder folder, string file) => Shipped.Value.Sources.GetValueOrDefault((folder, file));

    /// <summary>A hash of every file and table, so drawn pictures are cached per content of the files.</summary>
    public static string ContentHash => Shipped.Value.Hash;

    /// <summary>One art library entry a table row, drawing its file at its folder's picture size.</summary>
    public static IReadOnlyList<(string Name, Func<ArtImage> Draw)> Entries =>
        All.Select(kind => (kind.PictureName, (Func<ArtImage>)(() => Draw(kind)))).ToArray();

    public static ArtImage Draw(ItemKind kind)
    {
        var canvas = ItemCanvas.Of(kind.Folder);
        var svg = Source(kind.Folder, kind.File)
            ?? throw new FileNotFoundException($"{canvas.Directory}/{kind.File} is in the table but not in the folder");
        return SvgArt.Render(kind.PictureName, svg, canvas.PictureWidth, canvas.PictureHeight);
    }

    /// <summary>A hash of the paths and bytes of <paramref name="files"/>, in whatever order they come.</summary>
    internal static string HashOf(IEnumerable<(string Path, byte[] Bytes)> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, bytes) in files.OrderBy(f => f.Path, StringComparer.Ordinal))
        {
            // Each path and length goes in before its bytes, so moving bytes from one file to the next shows.
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes($"{path}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    private sealed record Shelf(
        IReadOnlyDictionary<ItemFolder, ItemKindTable> Tables,
        IReadOnlyList<ItemKind> All,
        IReadOnlyList<string> Problems,
        IReadOnlyDictionary<(ItemFolder Folder, string File), byte[]> Sources,
        string Hash)
    {
        public static Shelf Read(Assembly assembly)
        {
            var files = new List<(string Path, byte[] Bytes)>();
            foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal)))
            {
                using var stream = assembly.GetManifestResourceStream(resource)!;
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                files.Add((resource[ResourcePrefix.Length..].Replace('\\', '/'), copy.ToArray()));
            }
            return From(files);
        }

        /// <summary>The shelf of "folder/file" paths and their bytes.</summary>
        public static Shelf From(IReadOnlyList<(string Path, byte[] Bytes)> files)
        {
            var sources = new Dictionary<(ItemFolder, string), byte[]>();
            var tableTexts = new Dictionary<ItemFolder, string>();
            foreach (var (path, bytes) in files)
            {
                var slash = path.IndexOf('/');
                if (slash < 0) continue;
                var canvas = ItemCanvas.Folders.FirstOrDefault(c => c.Directory == path[..slash]);
                if (canvas is null) continue;
                var file = path[(slash + 1)..];
                if (file == ItemKindTable.FileName) tableTexts[canvas.Folder] = System.Text.Encoding.UTF8.GetString(bytes);
                else sources[(canvas.Folder, file)] = bytes;
            }
            // A folder nobody has filled yet simply has no kinds.
            var tables = ItemCanvas.Folders.ToDictionary(c => c.Folder, c => ItemKindTable.Parse(c.Folder, tableTexts.GetValueOrDefault(c.Folder, "")));
            var all = tables.Values.SelectMany(t => t.Rows).ToArray();
            var problems = tables.Values.SelectMany(t => t.Problems).ToArray();
            return new Shelf(tables, all, problems, sources, HashOf(files));
        }
    }
}
