using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Raylib_cs;
using EngineTexture = Lacquerly.Platform.Rendering.Texture2D;
using EngineFilter = Lacquerly.Platform.Rendering.FilterMode;
using RlTexture = Raylib_cs.Texture2D;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// Engine textures on the graphics card, by texture id. The first use uploads the whole picture (its bottom
/// row first, as stored, so texture coordinates need no flip); later frames upload only the rectangle
/// <see cref="EngineTexture.Apply"/> marked. A texture that can make its pixels again lets them go once they
/// are on the card, so a picture is held once, not twice. The cache holds the engine textures weakly: a sweep
/// every few seconds unloads the card copies of textures nothing refers to any more, and of those not drawn
/// for <see cref="IdleSeconds"/> (a closed panel, the scene before), which come back when drawn again.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const float SweepIntervalSeconds = 3f;

    /// <summary>Seconds undrawn after which a texture leaves the card; long enough for a quick back and forth between two screens.</summary>
    public const float IdleSeconds = 10f;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly Log _log;
    private readonly List<EngineTexture> _toReady = new();
    private readonly HashSet<int> _readying = new();
    private Color32[] _block = Array.Empty<Color32>();
    private float _sinceSweep;
    private float _now;

    public TextureCache(Log log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>Pixels of the engine textures on the card, four bytes each.</summary>
    public long Bytes { get; private set; }

    /// <summary>Bytes uploaded by the last frames (whole or partial), for tests and diagnostics.</summary>
    public long UploadedPixels { get; private set; }

    public GpuTexture Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry(new WeakReference<EngineTexture>(texture), UploadWhole(texture), texture.Filter);
            _entries[texture.Id] = e;
            Bytes += e.Bytes;
            texture.ClearUploadDirty();
            ApplyFilter(e.Gpu, e.Filter);
            // The card has them now; a texture that can make them again does so only if something reads them.
            texture.ReleasePixels();
        }
        else
        {
            var dirty = texture.UploadDirty;
            if (!dirty.IsEmpty)
            {
                UploadPart(e.Gpu, texture, dirty);
                texture.ClearUploadDirty();
            }
            if (e.Filter != texture.Filter)
            {
                e.Filter = texture.Filter;
                ApplyFilter(e.Gpu, e.Filter);
            }
        }
        e.LastDrawn = _now;
        return new GpuTexture(e.Gpu.Id, e.Gpu.Width, e.Gpu.Height);
    }

    public bool IsOnCard(EngineTexture texture) => _entries.ContainsKey(texture.Id);

    /// <summary>
    /// Makes, on every core at once, the pixels of the textures this list draws that are not on the card yet
    /// and not in memory either, so a screen that opens with many new pictures does not decode them one after
    /// another in its first frame. Uploading stays with <see cref="Get"/>, on the drawing thread.
    /// </summary>
    public void Ready(DrawList list)
    {
        _toReady.Clear();
        _readying.Clear();
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
            Consider(c.Texture);
        foreach (var m in list.Masks) Consider(m.Texture);
        if (_toReady.Count == 1) _toReady[0].LoadPixels();
        else if (_toReady.Count > 1) Parallel.ForEach(_toReady, t => t.LoadPixels());
        _toReady.Clear();
    }

    private void Consider(EngineTexture? t)
    {
        if (t is null || t.PixelsInMemory || _entries.ContainsKey(t.Id) || !_readying.Add(t.Id)) return;
        _toReady.Add(t);
    }

    /// <summary>Unloads what nothing refers to any more, or nobody drew for a while; call once a frame with the seconds the frame stepped.</summary>
    public void Tick(float seconds)
    {
        _now += seconds;
        _sinceSweep += seconds;
        if (_sinceSweep < SweepIntervalSeconds) return;
        _sinceSweep = 0;
        Sweep();
    }

    internal int Sweep()
    {
        var gone = new List<int>();
        foreach (var (id, e) in _entries)
        {
            // An idle one's next draw uploads it whole again, from pixels made again or still held.
            if (!e.Texture.TryGetTarget(out _) || _now - e.LastDrawn > IdleSeconds) gone.Add(id);
        }
        foreach (var id in gone)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            Bytes -= _entries[id].Bytes;
            _entries.Remove(id);
        }
        return gone.Count;
    }

    private unsafe RlTexture UploadWhole(EngineTexture t)
    {
        UploadedPixels += (long)t.Width * t.Height;
        fixed (Color32* p = t.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            if (gpu.Id == 0) _log.Warn($"could not upload {t} to the graphics card");
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    private unsafe void UploadPart(RlTexture gpu, EngineTexture t, RectInt rect)
    {
        rect = rect.Intersect(new RectInt(0, 0, t.Width, t.Height));
        if (rect.IsEmpty || gpu.Id == 0) return;
        int n = rect.Width * rect.Height;
        if (_block.Length < n) _block = new Color32[n];
        var src = t.Pixels;
        for (int row = 0; row < rect.Height; row++)
            src.Slice((rect.Y + row) * t.Width + rect.X, rect.Width).CopyTo(_block.AsSpan(row * rect.Width, rect.Width));
        UploadedPixels += n;
        fixed (Color32* p = _block)
            Raylib.UpdateTextureRec(gpu, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), p);
    }

    private static void ApplyFilter(RlTexture gpu, EngineFilter filter)
    {
        if (gpu.Id == 0) return;
        Raylib.SetTextureFilter(gpu, filter == EngineFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        Bytes = 0;
    }

    private sealed class Entry(WeakReference<EngineTexture> texture, RlTexture gpu, EngineFilter filter)
    {
        public WeakReference<EngineTexture> Texture { get; } = texture;
        public RlTexture Gpu { get; } = gpu;
        public EngineFilter Filter { get; set; } = filter;
        public long Bytes => Gpu.Id == 0 ? 0 : (long)Gpu.Width * Gpu.Height * 4;
        public float LastDrawn { get; set; }
    }
}
