namespace Lacquerly.Desktop.Tests.Game;

/// <summary>LACQUERLY_KEEP_SHOTS=folder keeps a window test's screenshots there for a look.</summary>
internal static class KeptShots
{
    /// <summary>Copies every file of <paramref name="shots"/> to the folder named, each name behind <paramref name="prefix"/>.</summary>
    public static void Copy(string shots, string prefix = "")
    {
        var keep = Environment.GetEnvironmentVariable("LACQUERLY_KEEP_SHOTS");
        if (string.IsNullOrWhiteSpace(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(shots)) File.Copy(f, Path.Combine(keep, prefix + Path.GetFileName(f)), overwrite: true);
    }
}
