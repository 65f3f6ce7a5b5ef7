using Lacquerly.Platform.Desktop.Text;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// Rasterised text blocks on the graphics card, least recently used first out, bounded by count and by bytes.
/// Text that changes every frame (a counting score) therefore cycles through a bounded set of textures, and a
/// block no frame has drawn for <see cref="IdleSeconds"/> (a closed panel's labels) goes too.
/// </summary>
internal sealed class TextTextureCache : IDisposable
{
    private readonly TextRasterizer _rasterizer;
    private readonly int _maxEntries;
    private readonly long _maxBytes;
    private readonly Dictionary<(TextKey Key, int Scale), LinkedListNode<Entry>> _map = new();
    private readonly LinkedList<Entry> _order = new();
    private long _bytes;
    private float _now;
    private float _sinceSweep;

    /// <summary>Longer than for pictures: a label is cheap to hold and costs a rasterising to bring back.</summary>
    public const float IdleSeconds = 30f;

    public TextTextureCache(TextRasterizer rasterizer, int maxEntries = 256, long maxBytes = 32L * 1024 * 1024)
    {
        _rasterizer = rasterizer;
        _maxEntries = maxEntries;
        _maxBytes = maxBytes;
    }

    public int Count => _map.Count;

    /// <summary>Pixels of the text blocks on the card, four bytes each.</summary>
    public long Bytes => _bytes;

    /// <summary>The texture for this text at this drawing scale (quantised to twentieths).</summary>
    public GpuTexture Get(TextKey key, float scale)
    {
        int q = Math.Clamp((int)MathF.Round(scale * 20f), 2, 160);
        if (_map.TryGetValue((key, q), out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            node.Value.LastDrawn = _now;
            return node.Value.Texture;
        }
        var (w, h, rgba) = _rasterizer.Rasterize(key, q / 20f);
        var gpu = Upload(w, h, rgba);
        var entry = new Entry((key, q), gpu, (long)w * h * 4) { LastDrawn = _now };
        _map[(key, q)] = _order.AddFirst(entry);
        _bytes += entry.Bytes;
        while (_order.Count > 1 && (_map.Count > _maxEntries || _bytes > _maxBytes)) Evict(_order.Last!);
        return gpu;
    }

    private static unsafe GpuTexture Upload(int w, int h, byte[] rgba)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RlTexture t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return new GpuTexture(t.Id, t.Width, t.Height);
        }
    }

    /// <summary>Once a frame, with the seconds it stepped.</summary>
    public void Tick(float seconds)
    {
        _now += seconds;
        _sinceSweep += seconds;
        if (_sinceSweep < TextureCache.SweepIntervalSeconds) return;
        _sinceSweep = 0;
        // The list runs from the latest drawn to the longest undrawn.
        while (_order.Last is { } last && _now - last.Value.LastDrawn > IdleSeconds) Evict(last);
    }

    private void Evict(LinkedListNode<Entry> node)
    {
        _order.Remove(node);
        _map.Remove(node.Value.Key);
        _bytes -= node.Value.Bytes;
        Unload(node.Value.Texture);
    }

    private static void Unload(GpuTexture t)
    {
        if (t.Id != 0) Raylib.UnloadTexture(new RlTexture { Id = t.Id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    public void Dispose()
    {
        foreach (var e in _order) Unload(e.Texture);
        _order.Clear();
        _map.Clear();
        _bytes = 0;
    }

    private sealed record Entry((TextKey Key, int Scale) Key, GpuTexture Texture, long Bytes)
    {
        public float LastDrawn { get; set; }
    }
}
