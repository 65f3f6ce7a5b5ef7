namespace Lacquerly.Platform.Testing;

/// <summary>
/// Keeps the pictures it is given. It writes nothing to disk unless <see cref="WriteFiles"/> is set; the
/// answered path is <c>Root/album/fileName</c>, or null while <see cref="Fails"/> is set.
/// </summary>
public sealed class RecordingGallery : IGallery
{
    public RecordingGallery(string root) => Root = root;

    public string Root { get; set; }
    public bool Fails { get; set; }
    public bool WriteFiles { get; set; }
    public List<SavedImage> Saved { get; } = new();

    public string? SaveImage(byte[] png, string album, string fileName)
    {
        string? path = Fails ? null : System.IO.Path.Combine(Root, album, fileName);
        if (path != null && WriteFiles)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png);
        }
        Saved.Add(new SavedImage(png, album, fileName, path));
        return path;
    }
}
