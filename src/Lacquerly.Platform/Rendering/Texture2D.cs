using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// An RGBA32 picture. Pixels are rows from the bottom up: index = width × y + x. Writes change the
/// pixels in memory; <see cref="Apply"/> marks what changed since the last apply for upload, so the backend
/// sends only that rectangle to the graphics card.
/// <para>
/// A texture made <see cref="FromSource"/> can make its pixels again (a picture kept encoded, say): they come
/// into memory the first time something reads them, and <see cref="ReleasePixels"/> lets them go again, which
/// the backend does once the graphics card holds them. Reads are never affected: whatever asks for the pixels
/// afterwards gets them made again. The first write makes the pixels the texture's own, and from then on they
/// stay in memory like any other texture's.
/// </para>
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private Color32[]? _pixels;
    private PixelSource? _source;
    private RectInt _pendingDirty;
    private RectInt _uploadDirty;

    public Texture2D(int width, int height, string name = "texture") : this(width, height, name, source: null)
    {
        _pixels = new Color32[width * height];
    }

    private Texture2D(int width, int height, string name, PixelSource? source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a positive size, got {width}×{height}");
        Width = width;
        Height = height;
        Name = name;
        _source = source;
        Id = Interlocked.Increment(ref _nextId);
        _uploadDirty = new RectInt(0, 0, width, height);
    }

    /// <summary>Fills <paramref name="bottomUpPixels"/> (width × height entries) with a texture's pixels; may run on any thread.</summary>
    public delegate void PixelSource(Span<Color32> bottomUpPixels);

    /// <summary>
    /// A texture whose pixels <paramref name="source"/> makes, as often as they are needed: nothing is made
    /// until something reads them, and they may be let go while nobody has written to them.
    /// </summary>
    public static Texture2D FromSource(int width, int height, string name, PixelSource source) =>
        new(width, height, name, source ?? throw new ArgumentNullException(nameof(source)));

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public bool Readable { get; set; } = true;
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by every <see cref="Apply"/>; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>True while the pixels are in memory (always, for a texture that cannot make them again).</summary>
    public bool PixelsInMemory => _pixels is not null;

    /// <summary>True while the pixels can be let go and made again: made from a source and never written since.</summary>
    public bool CanRemakePixels => _source is not null;

    /// <summary>Bytes of pixels this texture holds in memory now.</summary>
    public long BytesInMemory => _pixels is null ? 0 : (long)_pixels.Length * 4;

    /// <summary>
    /// Direct access for hot loops. Call <see cref="MarkChanged"/> for what you wrote, then <see cref="Apply"/>.
    /// Brings the pixels into memory if they were let go.
    /// </summary>
    public Span<Color32> Pixels => Held();

    /// <summary>
    /// Lets the pixels go when they can be made again; the next read makes them again. Returns true when they
    /// went (or were not in memory). A texture whose pixels are its own keeps them and returns false.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_source is null) return false;
        _pixels = null;
        return true;
    }

    /// <summary>Brings the pixels into memory now, so a later read costs nothing (the backend readies many at once).</summary>
    public void LoadPixels() => Held();

    public Color32[] GetPixels32()
    {
        if (_pixels is not null) return (Color32[])_pixels.Clone();
        // Made straight into the copy the caller gets; the texture keeps nothing it did not hold before.
        var copy = new Color32[Width * Height];
        _source!(copy);
        return copy;
    }

    /// <summary>Copies the pixels into <paramref name="into"/>, which must hold exactly width × height entries.</summary>
    public void GetPixels32(Color32[] into) => CopyPixels(into);

    /// <summary>
    /// Copies the pixels into <paramref name="into"/> (exactly width × height entries, any memory). Pixels that
    /// were let go are made straight into it and the texture keeps nothing, as with <see cref="GetPixels32()"/>.
    /// </summary>
    public void CopyPixels(Span<Color32> into)
    {
        if (into.Length != Width * Height) throw new ArgumentException($"'{Name}' has {Width * Height} pixels, the buffer {into.Length}");
        if (_pixels is not null) _pixels.CopyTo(into);
        else _source!(into);
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"'{Name}' is {Width}×{Height} ({Width * Height} pixels); got {pixels.Length}");
        // Every pixel is replaced, so there is nothing to make first.
        _pixels ??= new Color32[Width * Height];
        pixels.CopyTo(_pixels);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    /// <summary>Writes a block of <paramref name="w"/> × <paramref name="h"/> pixels (bottom-up rows) at (x, y).</summary>
    public void SetPixels32(int x, int y, int w, int h, ReadOnlySpan<Color32> block)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block {x},{y} {w}×{h} is outside '{Name}' ({Width}×{Height})");
        if (block.Length < w * h) throw new ArgumentException("block is smaller than its size");
        var pixels = Held();
        for (int row = 0; row < h; row++)
            block.Slice(row * w, w).CopyTo(pixels.AsSpan((y + row) * Width + x, w));
        MarkChanged(new RectInt(x, y, w, h));
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Held()[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Held()[y * Width + x] = c;
        MarkChanged(new RectInt(x, y, 1, 1));
    }

    public void Fill(Color32 c)
    {
        Array.Fill(_pixels ??= new Color32[Width * Height], c);
        MarkChanged(new RectInt(0, 0, Width, Height));
    }

    /// <summary>Records a write; from the first one on, the pixels are the texture's own and are never let go.</summary>
    public void MarkChanged(RectInt rect)
    {
        Held();
        _source = null;
        _pendingDirty = _pendingDirty.Union(rect.Intersect(new RectInt(0, 0, Width, Height)));
    }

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

    private Color32[] Held()
    {
        if (_pixels is not null) return _pixels;
        var pixels = new Color32[Width * Height];
        _source!(pixels);
        return _pixels = pixels;
    }
}

public enum FilterMode
{
    Point,
    Bilinear,
}
