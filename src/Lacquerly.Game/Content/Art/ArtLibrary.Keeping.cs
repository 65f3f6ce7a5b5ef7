using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// What the library keeps of each picture, and when its pixels are made. A picture is kept as its PNG only
/// (a tenth of its pixels, or less), and once the disk cache holds that file, as the file's name alone; its
/// texture makes the pixels from it when something first draws or reads it, and lets them go once the
/// graphics card holds them. Sprites are shared while something uses
/// them and held weakly here, so the pictures of a scene that has closed leave memory and the card with it.
/// </summary>
public sealed partial class ArtLibrary
{
    private readonly ConcurrentDictionary<string, WeakReference<Sprite>> _sprites = new();

    /// <summary>The shared sprite of a picture. A missing picture is logged and drawn as a small pink square, never a crash.</summary>
    public Sprite Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var held) && held.TryGetTarget(out var sprite)) return sprite;
        var picture = Picture(name);
        sprite = MakeSprite(picture, name);
        // A placeholder's sprite is not kept, so every later ask for the missing picture is counted too.
        if (_placeholders.ContainsKey(name)) return sprite;
        var weak = new WeakReference<Sprite>(sprite);
        // Two threads asking at once share whichever sprite went in first.
        var kept = _sprites.AddOrUpdate(name, weak, (_, old) => old.TryGetTarget(out Sprite? _) ? old : weak);
        return kept.TryGetTarget(out var shared) ? shared : sprite;
    }

    /// <summary>A private, writable copy of a picture (nail surfaces that are filled and painted).</summary>
    public Sprite Writable(string name, string? copyName = null) => MakeSprite(Picture(name), copyName ?? name);

    /// <summary>The picture as straight-alpha bytes, top row first, decoded for the caller alone (tools and tests).</summary>
    public ArtImage Image(string name)
    {
        var picture = Picture(name);
        var pixels = new Color32[picture.Width * picture.Height];
        Remake(picture, pixels);
        var rgba = new byte[pixels.Length * 4];
        int rowBytes = picture.Width * 4;
        for (int y = 0; y < picture.Height; y++)
            MemoryMarshal.AsBytes(pixels.AsSpan(y * picture.Width, picture.Width)).CopyTo(rgba.AsSpan((picture.Height - 1 - y) * rowBytes, rowBytes));
        return new ArtImage(picture.Name, picture.Width, picture.Height, rgba, picture.PivotX, picture.PivotY);
    }

    /// <summary>Bytes the library keeps for its pictures (their PNG files), for the memory benchmark.</summary>
    public long KeptBytes => _images.Values.Sum(p => (long)(p.InMemory?.Length ?? 0));

    /// <summary>The shared textures something still uses, and the bytes of pixels they hold in memory now.</summary>
    public (int Textures, long BytesInMemory) LiveTextures()
    {
        int count = 0;
        long bytes = 0;
        foreach (var held in _sprites.Values)
        {
            if (!held.TryGetTarget(out var sprite)) continue;
            count++;
            bytes += sprite.Texture.BytesInMemory;
        }
        return (count, bytes);
    }

    private Sprite MakeSprite(KeptPicture picture, string name)
    {
        // The source holds the name, not the picture, so a picture that moves to the disk cache lets its bytes go.
        var key = picture.Name;
        var placeholder = _placeholders.ContainsKey(key) ? picture : null;
        var texture = Texture2D.FromSource(picture.Width, picture.Height, name,
            pixels => Remake(_images.GetValueOrDefault(key) ?? placeholder ?? picture, pixels));
        return new Sprite(texture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(picture.PivotX, picture.PivotY), PixelsPerUnit, name);
    }

    /// <summary>Makes a kept picture's pixels again; runs on whichever thread readies its texture.</summary>
    private void Remake(KeptPicture picture, Span<Color32> bottomUp)
    {
        if (TryRemake(picture, bottomUp) is not { } problem) return;
        // A cached file is taken on its size and checksum, undecoded: one that matched and still does not decode
        // is drawn again here, kept in its place and written to the cache anew (said once, with what was wrong).
        var drawn = DrawAgain(picture, problem);
        if (drawn is not null && TryRemake(drawn, bottomUp) is null) return;
        _log.Error($"art: '{picture.Name}' does not decode and cannot be drawn again; it shows pink");
        bottomUp.Fill(Placeholder);
    }

    /// <summary>Null when the picture's pixels are in <paramref name="bottomUp"/>, else what kept them out.</summary>
    private static string? TryRemake(KeptPicture picture, Span<Color32> bottomUp) =>
        picture.ReadPng(out var png) ?? (ImageCodec.DecodeInto(png!, picture.Width, picture.Height, bottomUp, out var problem) ? null : $"it does not decode: {problem}");

    private KeptPicture? DrawAgain(KeptPicture broken, string problem)
    {
        var entry = _entries.FirstOrDefault(e => e.Name == broken.Name);
        if (entry.Draw is null) return null;
        try
        {
            var image = entry.Draw();
            if (image.Width != broken.Width || image.Height != broken.Height) return null;
            var drawn = Keep(image);
            if (!_images.TryUpdate(broken.Name, drawn, broken)) return _images.GetValueOrDefault(broken.Name);
            _log.Warn($"art: the cached '{broken.Name}' cannot be read back; it is drawn again ({problem})");
            if (_cacheFolder is not null)
            {
                var folder = _cacheFolder;
                Task.Run(() => ArtCache.Save(folder, _entries, _images, new HashSet<string> { broken.Name }, _log));
            }
            return drawn;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _log.Error($"art: '{broken.Name}' could not be drawn again: {ex.Message}");
            return null;
        }
    }

    private static readonly Color32 Placeholder = new(255, 105, 180, 255);

    private KeptPicture Picture(string name)
    {
        if (_images.TryGetValue(name, out var picture)) return picture;
        WaitFor(name);
        if (_images.TryGetValue(name, out picture)) return picture;
        Interlocked.Increment(ref _placeholderUses);
        if (_placeholders.TryGetValue(name, out picture)) return picture;
        lock (_placeholders)
        {
            if (_placeholders.TryGetValue(name, out picture)) return picture;
            // A picture that failed to draw was already said when it failed.
            if (!_failed.ContainsKey(name)) _log.Error($"art: no picture named '{name}'; a placeholder shows instead");
            var missing = new byte[8 * 8 * 4];
            for (int i = 0; i < missing.Length; i += 4) { missing[i] = Placeholder.R; missing[i + 1] = Placeholder.G; missing[i + 2] = Placeholder.B; missing[i + 3] = Placeholder.A; }
            picture = Keep(new ArtImage(name, 8, 8, missing));
            _placeholders[name] = picture;
            return picture;
        }
    }

    /// <summary>A picture just drawn: kept as the PNG the disk cache stores, its pixels let go.</summary>
    private static KeptPicture Keep(ArtImage image)
    {
        var png = image.ToPng();
        return new KeptPicture(image.Name, image.Width, image.Height, image.PivotX, image.PivotY, png, null, KeptPicture.Checksum(png));
    }
}

/// <summary>
/// A picture as the library keeps it between uses: its size, pivot and PNG, either as bytes in memory or as
/// the disk cache's file of them (whose checksum is checked on every read, so a file changed since is refused).
/// </summary>
internal sealed record KeptPicture(string Name, int Width, int Height, float PivotX, float PivotY, byte[]? InMemory, string? File, string Sha256)
{
    public static string Checksum(byte[] png) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(png));

    /// <summary>The same picture read from the cache file it was written to; its bytes leave memory.</summary>
    public KeptPicture OnDisk(string file) => this with { InMemory = null, File = file };

    /// <summary>The PNG bytes into <paramref name="png"/> and null, or what is wrong when the cache file is gone or has changed.</summary>
    public string? ReadPng(out byte[]? png)
    {
        png = InMemory;
        if (png is not null) return null;
        try
        {
            png = System.IO.File.ReadAllBytes(File!);
            if (Checksum(png) == Sha256) return null;
            png = null;
            return "its file has changed since it was checked";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"its file cannot be read ({ex.Message})";
        }
    }
}
