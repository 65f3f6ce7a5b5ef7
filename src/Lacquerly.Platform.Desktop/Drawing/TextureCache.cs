using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Raylib_cs;
using EngineTexture = Lacquerly.Platform.Rendering.Texture2D;
using EngineFilter = Lacquerly.Platform.Rendering.FilterMode;
using RlTexture = Raylib_cs.Texture2D;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// Engine textures on the graphics card, by texture id. The first use uploads the whole picture (its bottom
/// row first, as stored, so texture coordinates need no flip); later frames upload only the rectangle
/// <see cref="EngineTexture.Apply"/> marked. The cache holds the engine textures weakly: a sweep every few
/// seconds unloads the card copies of textures nothing refers to any more.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const float SweepIntervalSeconds = 3f;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly Log _log;
    private Color32[] _block = Array.Empty<Color32>();
    private float _sinceSweep;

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
        return new GpuTexture(e.Gpu.Id, e.Gpu.Width, e.Gpu.Height);
    }

    /// <summary>Unloads what nothing refers to any more; call once a frame with the seconds the frame stepped.</summary>
    public void Tick(float seconds)
    {
        _sinceSweep += seconds;
        if (_sinceSweep < SweepIntervalSeconds) return;
        _sinceSweep = 0;
        Sweep();
    }

    internal int Sweep()
    {
        var dead = _entries.Where(kv => !kv.Value.Texture.TryGetTarget(out _)).Select(kv => kv.Key).ToList();
        foreach (var id in dead)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            Bytes -= _entries[id].Bytes;
            _entries.Remove(id);
        }
        return dead.Count;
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
    }
}
