using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// What the library keeps of each picture, and when its pixels are made. A picture is kept as its PNG bytes
/// only (a tenth of its pixels, or less); its texture makes the pixels from them when something first draws or
/// reads it, and lets them go once the graphics card holds them. Sprites are shared while something uses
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
    public long KeptBytes => _images.Values.Sum(p => (long)p.Png.Length);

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
        var texture = Texture2D.FromSource(picture.Width, picture.Height, name, pixels => Remake(picture, pixels));
        return new Sprite(texture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(picture.PivotX, picture.PivotY), PixelsPerUnit, name);
    }

    /// <summary>Makes a kept picture's pixels again; runs on whichever thread readies its texture.</summary>
    private void Remake(KeptPicture picture, Span<Color32> bottomUp)
    {
        if (ImageCodec.DecodeInto(picture.Png, picture.Width, picture.Height, bottomUp, picture.Name, _log)) return;
        // The bytes decoded when they were kept (drawn here, or checked on reading the cache), so this is a
        // fault of memory or of the codec: it is said, and the picture shows pink rather than stopping the game.
        _log.Error($"art: '{picture.Name}' no longer decodes; it shows pink");
        bottomUp.Fill(Placeholder);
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
    private static KeptPicture Keep(ArtImage image) =>
        new(image.Name, image.Width, image.Height, image.PivotX, image.PivotY, image.ToPng());
}

/// <summary>A picture as the library keeps it between uses: its size, pivot and PNG bytes (as the disk cache stores them).</summary>
internal sealed record KeptPicture(string Name, int Width, int Height, float PivotX, float PivotY, byte[] Png);
