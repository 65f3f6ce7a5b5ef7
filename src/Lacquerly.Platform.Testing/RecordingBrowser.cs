namespace Lacquerly.Platform.Testing;

/// <summary>Keeps every address opened; answers <see cref="Accepts"/> (true unless the test says otherwise).</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public bool Accepts { get; set; } = true;

    public bool Open(string url)
    {
        Opened.Add(url);
        return Accepts;
    }
}
