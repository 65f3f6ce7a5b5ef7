using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// An RGBA32 picture. Pixels are rows from the bottom up: index = width × y + x. Writes change the
/// pixels in memory; <see cref="Apply"/> marks what changed since the last apply for upload, so the backend
/// sends only that rectangle to the graphics card.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private readonly Color32[] _pixels;
    private RectInt _pendingDirty;
    private RectInt _uploadDirty;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a positive size, got {width}×{height}");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
        _uploadDirty = new RectInt(0, 0, width, height);
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public bool Readable { get; set; } = true;
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by every <see cref="Apply"/>; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Direct access for hot loops. Call <see cref="MarkChanged"/> for what you wrote, then <see cref="Apply"/>.</summary>
    public Span<Color32> Pixels => _pixels;

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Copies the pixels into <paramref name="into"/>, which must hold exactly width × height entries.</summary>
    public void GetPixels32(Color32[] into)
    {
        if (into.Length != _pixels.Length) throw new ArgumentException($"'{Name}' has {_pixels.Length} pixels, the buffer {into.Length}");
        _pixels.CopyTo(into, 0);
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"'{Name}' is {Width}×{Height} ({_pixels.Length} pixels); got {pixels.Length}");
        pixels.CopyTo(_pixels);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    /// <summary>Writes a block of <paramref name="w"/> × <paramref name="h"/> pixels (bottom-up rows) at (x, y).</summary>
    public void SetPixels32(int x, int y, int w, int h, ReadOnlySpan<Color32> block)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block {x},{y} {w}×{h} is outside '{Name}' ({Width}×{Height})");
        if (block.Length < w * h) throw new ArgumentException("block is smaller than its size");
        for (int row = 0; row < h; row++)
            block.Slice(row * w, w).CopyTo(_pixels.AsSpan((y + row) * Width + x, w));
        MarkChanged(new RectInt(x, y, w, h));
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return _pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        _pixels[y * Width + x] = c;
        MarkChanged(new RectInt(x, y, 1, 1));
    }

    public void Fill(Color32 c)
    {
        Array.Fill(_pixels, c);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    public void MarkChanged(RectInt rect) =>
        _pendingDirty = _pendingDirty.Union(rect.Intersect(new RectInt(0, 0, Width, Height)));

    /// <summary>Makes the written pixels visible: only the rectangle changed since the last apply is uploaded.</summary>
    public void Apply()
    {
        _uploadDirty = _uploadDirty.Union(_pendingDirty);
        _pendingDirty = default;
        Version++;
    }

    /// <summary>The rectangle still to upload (empty when the card is up to date). The backend clears it after uploading.</summary>
    public RectInt UploadDirty => _uploadDirty;

    internal RectInt PendingDirty => _pendingDirty;

    public void ClearUploadDirty() => _uploadDirty = default;

    /// <summary>Encodes the pixels as a PNG file.</summary>
    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    /// <summary>Makes a texture from PNG or JPEG bytes; null (and a line in <paramref name="log"/>) when they do not decode.</summary>
    public static Texture2D? LoadImage(byte[] data, string name = "image", Diagnostics.Log? log = null) => ImageCodec.Decode(data, name, log);

    public static Texture2D FromPixels(int width, int height, ReadOnlySpan<Color32> bottomUpPixels, string name)
    {
        var t = new Texture2D(width, height, name);
        t.SetPixels32(bottomUpPixels);
        t.Apply();
        return t;
    }

    public override string ToString() => $"Texture2D({Name}, {Width}×{Height})";
}

public enum FilterMode
{
    Point,
    Bilinear,
}
