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
/// for <see cref="IdleSeconds"/> (a closed panel, the scene before), which come back when drawn again. Past
/// <see cref="BudgetBytes"/> on the card, a new upload first sends away the longest undrawn of those the frame
/// does not draw (the hand of the skin tone chosen before the last), so trying things on never piles them up.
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
    private readonly Dictionary<int, Staged> _staged = new();
    private Color32[] _block = Array.Empty<Color32>();
    private float _sinceSweep;
    private long _coming;
    private float _now;

    /// <summary>Card bytes above which textures the current frame does not draw leave at once, the longest undrawn first.</summary>
    public const long DefaultBudgetBytes = 16L * 1024 * 1024;

    public TextureCache(Log log, long budgetBytes = DefaultBudgetBytes)
    {
        _log = log;
        BudgetBytes = budgetBytes;
    }

    public long BudgetBytes { get; }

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
            e.LastDrawn = _now;
            if (Bytes > BudgetBytes) SendAwayUndrawn(BudgetBytes);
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
        FreeStaged();
        _toReady.Clear();
        _readying.Clear();
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
            Consider(c.Texture);
        foreach (var m in list.Masks) Consider(m.Texture);
        // Room is made before anything new is made: what this frame does not draw leaves the card first, so a
        // new screen's pictures never sit beside the old screen's on top of what making them costs.
        if (_coming > 0 && Bytes + _coming > BudgetBytes) SendAwayUndrawn(BudgetBytes - _coming);
        _coming = 0;
        if (_toReady.Count < 2) return; // one alone is made as it is uploaded
        var staged = new Staged[_toReady.Count];
        Parallel.For(0, _toReady.Count, i => staged[i] = Staged.Make(_toReady[i]));
        for (int i = 0; i < staged.Length; i++) _staged[_toReady[i].Id] = staged[i];
        _toReady.Clear();
    }

    private void Consider(EngineTexture? t)
    {
        if (t is null) return;
        if (_entries.TryGetValue(t.Id, out var e))
        {
            e.LastDrawn = _now; // drawn this frame: it stays
            return;
        }
        if (!_readying.Add(t.Id)) return;
        _coming += (long)t.Width * t.Height * 4;
        if (!t.PixelsInMemory && t.CanRemakePixels) _toReady.Add(t);
    }

    /// <summary>Pixels made for an upload this frame that nothing uploaded go at the next frame's start.</summary>
    private void FreeStaged()
    {
        foreach (var s in _staged.Values) s.Dispose();
        _staged.Clear();
    }

    /// <summary>
    /// The pixels of a texture that can make them again, made for its upload in memory of the cache's own and
    /// freed once the card has them: the texture itself never holds them, so nothing of a picture's size is
    /// left behind for the collector.
    /// </summary>
    private sealed unsafe class Staged : IDisposable
    {
        private Color32* _pixels;

        private Staged(Color32* pixels, int count)
        {
            _pixels = pixels;
            Count = count;
        }

        public int Count { get; }

        public Color32* Pixels => _pixels;

        public static Staged Make(EngineTexture t)
        {
            int count = t.Width * t.Height;
            var pixels = (Color32*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)count, (nuint)sizeof(Color32));
            var staged = new Staged(pixels, count);
            try
            {
                t.CopyPixels(new Span<Color32>(pixels, count));
            }
            catch
            {
                staged.Dispose();
                throw;
            }
            return staged;
        }

        public void Dispose()
        {
            if (_pixels == null) return;
            System.Runtime.InteropServices.NativeMemory.Free(_pixels);
            _pixels = null;
        }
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

    /// <summary>Unloads textures this frame does not draw, the longest undrawn first, until the card holds at most <paramref name="keep"/> bytes.</summary>
    private void SendAwayUndrawn(long keep)
    {
        foreach (var (id, e) in _entries.Where(kv => kv.Value.LastDrawn < _now).OrderBy(kv => kv.Value.LastDrawn).ToArray())
        {
            if (Bytes <= keep) break;
            Raylib.UnloadTexture(e.Gpu);
            Bytes -= e.Bytes;
            _entries.Remove(id);
        }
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
        if (t.PixelsInMemory || !t.CanRemakePixels)
        {
            fixed (Color32* p = t.Pixels) return UploadWhole(t, p);
        }
        // Made for this upload only (on every core, when the frame readied it), and let go once uploaded.
        if (!_staged.Remove(t.Id, out var staged)) staged = Staged.Make(t);
        using (staged) return UploadWhole(t, staged.Pixels);
    }

    private unsafe RlTexture UploadWhole(EngineTexture t, Color32* p)
    {
        UploadedPixels += (long)t.Width * t.Height;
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
        FreeStaged();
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
