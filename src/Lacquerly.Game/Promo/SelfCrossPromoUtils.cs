using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Game.Promo;

/// <summary>
/// The promotion cache on disk: the descriptor text and one icon per app, all in the app's data folder under
/// names the game makes itself (nothing from the descriptor ever becomes part of a path). Files are read only
/// when they are regular files within a size cap, and written whole: a new file renamed over the old one, so a
/// crash or a quit in the middle never leaves half a descriptor or half an icon.
/// </summary>
public static class SelfCrossPromoUtils
{
    public const string SettingsFileName = "Deve730_SelfCrossPromo.json";
    public const string IconPrefix = "SelfCrossPromo_";

    /// <summary>A descriptor larger than this is not ours (a few dozen apps take a few kilobytes).</summary>
    public const int MaxDescriptorBytes = 256 * 1024;

    /// <summary>An icon file larger than this is refused before it is decoded.</summary>
    public const int MaxIconBytes = 4 * 1024 * 1024;

    /// <summary>Icons are shown a few hundred pixels wide; a larger picture is refused from its header.</summary>
    public const int MaxIconSide = 1024;

    public static string GetSettingsFilePath(string dataFolder) => Path.Combine(dataFolder, SettingsFileName);

    public static bool ConfigFileExists(string dataFolder) => File.Exists(GetSettingsFilePath(dataFolder));

    public static string GetImagePath(string dataFolder, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return Path.Combine(dataFolder, IconPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>The icon file decoded into a new texture; null when it is missing, too large or not a picture.</summary>
    public static Texture2D? LoadPNG(string filePath, Log? log = null)
    {
        var bytes = ReadBounded(filePath, MaxIconBytes, log);
        if (bytes is null) return null;
        var image = DecodeIcon(bytes, out var problem);
        if (image is null)
        {
            log?.Warn($"SelfCrossPromo: icon {Path.GetFileName(filePath)} is refused: {problem}");
            return null;
        }
        // The pixels already checked, not a fresh decode (which is what a damaged file could differ in).
        var rows = new Color32[image.Width * image.Height];
        var rgba = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(image.Rgba);
        for (int y = 0; y < image.Height; y++)
            rgba.Slice((image.Height - 1 - y) * image.Width, image.Width).CopyTo(rows.AsSpan(y * image.Width, image.Width));
        return Texture2D.FromPixels(image.Width, image.Height, rows, Path.GetFileNameWithoutExtension(filePath));
    }

    /// <summary>A copy of the texture's pixels in a texture of its own, drawn as a sprite centred at 40 pixels a unit.</summary>
    public static Sprite? SpriteFromTex2d(Texture2D? tex)
    {
        if (tex is null) return null;
        var copy = Texture2D.FromPixels(tex.Width, tex.Height, tex.Pixels, tex.Name);
        return new Sprite(copy, new Rect(0, 0, copy.Width, copy.Height), new System.Numerics.Vector2(0.5f, 0.5f), 40f, tex.Name);
    }

    /// <summary>
    /// Rounds the corners of a square-ish icon the way app icons are, by fading their alpha with a smooth edge:
    /// <paramref name="radiusFraction"/> of the shorter side. Changes <paramref name="tex"/> and returns it.
    /// </summary>
    public static Texture2D RoundCorners(Texture2D tex, float radiusFraction)
    {
        int w = tex.Width, h = tex.Height;
        float r = Math.Clamp(radiusFraction, 0f, 0.5f) * Math.Min(w, h);
        if (r < 1f) return tex;
        var pixels = tex.GetPixels32();
        for (int y = 0; y < h; y++)
        {
            // Distance into a corner's square from its nearest edges; only pixels inside one are touched.
            float cy = y + 0.5f < r ? r - (y + 0.5f) : y + 0.5f > h - r ? y + 0.5f - (h - r) : 0f;
            if (cy <= 0f) continue;
            for (int x = 0; x < w; x++)
            {
                float cx = x + 0.5f < r ? r - (x + 0.5f) : x + 0.5f > w - r ? x + 0.5f - (w - r) : 0f;
                if (cx <= 0f) continue;
                float cover = Math.Clamp(r - MathF.Sqrt(cx * cx + cy * cy) + 0.5f, 0f, 1f);
                if (cover >= 1f) continue;
                ref var p = ref pixels[y * w + x];
                p = new Color32(p.R, p.G, p.B, (byte)MathF.Round(p.A * cover));
            }
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    public static Sprite? GetSprite(string dataFolder, int index, Log? log = null) =>
        SpriteFromTex2d(LoadPNG(GetImagePath(dataFolder, index), log));

    /// <summary>Why these bytes are no icon we keep (not PNG or JPEG, damaged, too large), or null when they are one.</summary>
    public static string? CheckIcon(byte[] bytes)
    {
        DecodeIcon(bytes, out var problem);
        return problem;
    }

    /// <summary>
    /// The icon's pixels (rows top-down), or null with the reason. Some damaged JPEGs decode without an error
    /// into pixels the decoder never wrote (whatever memory held before, different each time), so a picture is
    /// decoded twice and kept only when both agree.
    /// </summary>
    public static RgbaImage? DecodeIcon(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) problem = "no bytes";
        else if (bytes.Length > MaxIconBytes) problem = $"{bytes.Length} bytes is more than the {MaxIconBytes}-byte cap";
        else if (ImageCodec.ReadSize(bytes) is not var (w, h)) problem = "neither a PNG nor a JPEG picture";
        else if (w <= 0 || h <= 0 || w > MaxIconSide || h > MaxIconSide) problem = $"a {w}×{h} picture is no icon";
        else if (ImageCodec.DecodeRgba(bytes, "icon") is not { } image) problem = "the picture does not decode";
        else if (image.Width != w || image.Height != h) problem = $"the picture says {w}×{h} but decodes to {image.Width}×{image.Height}";
        else if (ImageCodec.DecodeRgba(bytes, "icon") is not { } again || !again.Rgba.AsSpan().SequenceEqual(image.Rgba))
            problem = "the picture is damaged (it decodes differently each time)";
        else return image;
        return null;
    }

    /// <summary>
    /// The file's bytes when it is a regular file (not a folder, device, pipe or link) of at most
    /// <paramref name="maxBytes"/>; otherwise null, with one log line for anything but a missing file.
    /// </summary>
    public static byte[]? ReadBounded(string path, int maxBytes, Log? log = null)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                log?.Warn($"SelfCrossPromo: {Path.GetFileName(path)} is a link, not a regular file, ignored");
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"SelfCrossPromo: {Path.GetFileName(path)} is unreadable: {ex.Message}");
            return null;
        }
        return SettingsFile.ReadBytes(path, "SelfCrossPromo", log, maxBytes);
    }

    /// <summary>
    /// Writes the whole file as a new file beside it, then renames it over the old one (which replaces a link
    /// rather than writing through it). False, with one log line, when the disk refused.
    /// </summary>
    public static bool WriteAtomic(string path, ReadOnlySpan<byte> bytes, Log? log = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Error($"SelfCrossPromo: could not write {Path.GetFileName(path)}: {ex.Message}");
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Removes the half-written files a write cut short (a crash, a power cut) left beside the cache.</summary>
    public static void RemoveLeftovers(string dataFolder, Log? log = null)
    {
        if (!Directory.Exists(dataFolder)) return;
        try
        {
            foreach (var pattern in new[] { "." + SettingsFileName + ".*.tmp", "." + IconPrefix + "*.png.*.tmp" })
                foreach (var file in Directory.EnumerateFiles(dataFolder, pattern, SearchOption.TopDirectoryOnly))
                    Delete(file, log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"SelfCrossPromo: could not look for left-over files: {ex.Message}");
        }
    }

    public static void Delete(string path, Log? log = null)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"SelfCrossPromo: could not delete {Path.GetFileName(path)}: {ex.Message}");
        }
    }
}
