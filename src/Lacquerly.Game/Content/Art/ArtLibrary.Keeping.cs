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
        sprite = MakeSprite(Picture(name), name);
        _sprites[name] = new WeakReference<Sprite>(sprite);
        return sprite;
    }

    /// <summary>A private, writable copy of a picture (nail surfaces that are filled and painted).</summary>
    public Sprite Writable(string name, string? copyName = null) => MakeSprite(Picture(name), copyName ?? name);

    /// <summary>The picture as straight-alpha bytes, top row first, decoded for the caller alone (tools and tests).</summary>
    public ArtImage Image(string name)
    {
        var picture = Picture(name);
        var pixels = new Color32[picture.Width * picture.Height];
        picture.Decode(pixels);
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

    private static Sprite MakeSprite(KeptPicture picture, string name)
    {
        var texture = Texture2D.FromSource(picture.Width, picture.Height, name, picture.Decode);
        return new Sprite(texture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(picture.PivotX, picture.PivotY), PixelsPerUnit, name);
    }

    private KeptPicture Picture(string name)
    {
        if (_images.TryGetValue(name, out var picture)) return picture;
        WaitFor(name);
        if (_images.TryGetValue(name, out picture)) return picture;
        _log.Warn($"art: no picture named '{name}'");
        var missing = new byte[8 * 8 * 4];
        for (int i = 0; i < missing.Length; i += 4) { missing[i] = 255; missing[i + 1] = 105; missing[i + 2] = 180; missing[i + 3] = 255; }
        return _images.GetOrAdd(name, _ => Keep(new ArtImage(name, 8, 8, missing)));
    }

    /// <summary>A picture just drawn: kept as the PNG the disk cache stores, its pixels let go.</summary>
    private static KeptPicture Keep(ArtImage image) =>
        new(image.Name, image.Width, image.Height, image.PivotX, image.PivotY, image.ToPng());

    /// <summary>A picture read from the disk cache, kept as read once it proves to decode (a damaged cache is drawn anew).</summary>
    private static KeptPicture KeepFromCache(string name, byte[] png, float pivotX, float pivotY, CheckScratch scratch)
    {
        if (ArtImage.PngSize(png) is not var (width, height) || width <= 0 || height <= 0)
            throw new InvalidDataException($"cached picture '{name}' does not decode");
        if (!ArtImage.TryDecodePng(png, width, height, scratch.For(width * height)))
            throw new InvalidDataException($"cached picture '{name}' does not decode");
        return new KeptPicture(name, width, height, pivotX, pivotY, png);
    }

    /// <summary>One buffer the cache check decodes every picture into, grown to the largest, so checking leaves nothing behind.</summary>
    private sealed class CheckScratch
    {
        private Color32[] _pixels = [];

        public Span<Color32> For(int count)
        {
            if (_pixels.Length < count) _pixels = new Color32[count];
            return _pixels.AsSpan(0, count);
        }
    }

    /// <summary>A picture as the library keeps it between uses.</summary>
    private sealed record KeptPicture(string Name, int Width, int Height, float PivotX, float PivotY, byte[] Png)
    {
        /// <summary>The PNG bytes, as the disk cache stores them.</summary>
        public byte[] ToPng() => Png;

        /// <summary>Makes the pixels again; runs on whichever thread readies the texture.</summary>
        public void Decode(Span<Color32> bottomUp)
        {
            // The bytes decoded once already, when they were kept; failing now means memory was corrupted.
            if (!ArtImage.TryDecodePng(Png, Width, Height, bottomUp))
                throw new InvalidDataException($"picture '{Name}' no longer decodes");
        }
    }
}
