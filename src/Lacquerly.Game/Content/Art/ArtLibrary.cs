using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// Every picture of the game, drawn once and kept on disk: the cache folder is keyed by the build of the
/// drawing code, so a changed drawing is drawn anew and an unchanged one loads from its PNG. Drawing runs on a
/// worker thread while the splash shows; asking for a picture that is not ready yet waits for it.
/// Textures handed out are shared and must not be written: <see cref="Writable"/> gives a private copy.
/// </summary>
public sealed class ArtLibrary
{
    public const float PixelsPerUnit = 100f;

    private readonly ConcurrentDictionary<string, ArtImage> _images = new();
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new();
    private readonly IReadOnlyList<(string Name, Func<ArtImage> Draw)> _entries;
    private readonly string? _cacheFolder;
    private readonly Log _log;
    private readonly ManualResetEventSlim _done = new(false);
    private readonly object _gate = new();
    private Task? _work;

    /// <summary>How many pictures are drawn one after another before the rest are drawn on every core.</summary>
    public const int FirstInOrder = 2;

    public ArtLibrary(string? cacheRoot, Log log, IReadOnlyList<(string Name, Func<ArtImage> Draw)> entries)
    {
        _log = log;
        _entries = entries;
        if (cacheRoot is not null)
        {
            var build = typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
            _cacheFolder = Path.Combine(cacheRoot, "art", build);
        }
    }

    /// <summary>The game's own pictures (interface, hand and nails).</summary>
    public static IReadOnlyList<(string Name, Func<ArtImage> Draw)> GameCatalogues => GameArt.Entries;

    public bool IsReady => _done.IsSet;

    /// <summary>How many pictures are ready, for the loading screens.</summary>
    public int ReadyCount => _images.Count;

    /// <summary>Starts drawing (or loading from the cache) on a worker thread.</summary>
    public ArtLibrary StartWarming()
    {
        lock (_gate) _work ??= Task.Run(Warm);
        return this;
    }

    /// <summary>Draws everything on the calling thread (tests, tools).</summary>
    public ArtLibrary WarmNow()
    {
        StartWarming();
        _done.Wait();
        return this;
    }

    private void Warm()
    {
        var started = DateTime.UtcNow;
        int fromCache = 0, drawn = 0;
        try
        {
            if (_cacheFolder is not null && TryLoadCache(ref fromCache)) return;
            // The first screen's pictures come first, so it can show while the rest are drawn on every core.
            for (int i = 0; i < Math.Min(FirstInOrder, _entries.Count); i++) Add(_entries[i].Draw());
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
            Parallel.ForEach(_entries.Skip(FirstInOrder), options, entry =>
            {
                try
                {
                    Add(entry.Draw());
                }
                catch (Exception ex)
                {
                    _log.Error($"art: '{entry.Name}' could not be drawn: {ex.Message}");
                }
            });
            drawn = _images.Count;
            if (_cacheFolder is not null) SaveCache();
        }
        catch (Exception ex)
        {
            _log.Error($"art: drawing failed: {ex}");
        }
        finally
        {
            lock (_gate) Monitor.PulseAll(_gate);
            _log.Info($"art: {_images.Count} pictures ready ({drawn} drawn, {fromCache} from cache) in {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms");
            _done.Set();
        }
    }

    private void Add(ArtImage image)
    {
        _images[image.Name] = image;
        lock (_gate) Monitor.PulseAll(_gate);
    }

    private bool TryLoadCache(ref int loaded)
    {
        var index = Path.Combine(_cacheFolder!, "index.txt");
        if (!File.Exists(index)) return false;
        try
        {
            var entries = new List<(string Name, float Px, float Py, string File)>();
            foreach (var line in File.ReadAllLines(index))
            {
                var parts = line.Split('\t');
                if (parts.Length != 4) throw new InvalidDataException($"bad index line '{line}'");
                entries.Add((parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), parts[3]));
            }
            foreach (var e in entries)
            {
                var png = File.ReadAllBytes(Path.Combine(_cacheFolder!, e.File));
                _images[e.Name] = ArtImage.FromPng(e.Name, png, e.Px, e.Py);
                loaded++;
            }
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Any unreadable entry (a cut file, bytes the decoder refuses) means the cache is drawn again.
            _log.Warn($"art: the picture cache in {_cacheFolder} is damaged ({ex.Message}); drawing anew");
            _images.Clear();
            loaded = 0;
            return false;
        }
    }

    private void SaveCache()
    {
        try
        {
            Directory.CreateDirectory(_cacheFolder!);
            var lines = new List<string>();
            int i = 0;
            foreach (var image in _images.Values.OrderBy(v => v.Name, StringComparer.Ordinal))
            {
                var file = $"{i++:D4}.png";
                File.WriteAllBytes(Path.Combine(_cacheFolder!, file), image.ToPng());
                lines.Add(string.Join('\t', image.Name,
                    image.PivotX.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    image.PivotY.ToString(System.Globalization.CultureInfo.InvariantCulture), file));
            }
            // The index goes last: a cache without it is simply drawn again.
            File.WriteAllLines(Path.Combine(_cacheFolder!, "index.txt"), lines);
            RemoveOtherBuilds();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"art: the picture cache could not be written ({ex.Message}); pictures will be drawn again next time");
        }
    }

    /// <summary>Pictures cached by earlier builds are never read again: they go once this build's are saved.</summary>
    private void RemoveOtherBuilds()
    {
        var current = new DirectoryInfo(_cacheFolder!);
        if (current.Parent is null) return;
        foreach (var other in current.Parent.EnumerateDirectories())
        {
            if (other.Name == current.Name) continue;
            try
            {
                other.Delete(recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Info($"art: an old picture cache stays in {other.FullName} ({ex.Message})");
            }
        }
    }

    public bool Has(string name)
    {
        WaitReady();
        return _images.ContainsKey(name);
    }

    public IEnumerable<string> Names
    {
        get
        {
            WaitReady();
            return _images.Keys.ToArray();
        }
    }

    /// <summary>The shared sprite of a picture. A missing picture is logged and drawn as a small pink square, never a crash.</summary>
    public Sprite Sprite(string name) => _sprites.GetOrAdd(name, n =>
    {
        var image = Image(n);
        var texture = ToTexture(image);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(image.PivotX, image.PivotY), PixelsPerUnit, n);
    });

    /// <summary>A private, writable copy of a picture (nail surfaces that are filled and painted).</summary>
    public Sprite Writable(string name, string? copyName = null)
    {
        var image = Image(name);
        var texture = ToTexture(image);
        texture.Name = copyName ?? name;
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(image.PivotX, image.PivotY), PixelsPerUnit, copyName ?? name);
    }

    public ArtImage Image(string name)
    {
        if (_images.TryGetValue(name, out var image)) return image;
        WaitFor(name);
        if (_images.TryGetValue(name, out image)) return image;
        _log.Warn($"art: no picture named '{name}'");
        var missing = new byte[8 * 8 * 4];
        for (int i = 0; i < missing.Length; i += 4) { missing[i] = 255; missing[i + 1] = 105; missing[i + 2] = 180; missing[i + 3] = 255; }
        return _images.GetOrAdd(name, new ArtImage(name, 8, 8, missing));
    }

    /// <summary>Waits until this one picture is drawn (or everything is), so the first screen needs only its own.</summary>
    private void WaitFor(string name)
    {
        StartWarming();
        var deadline = DateTime.UtcNow.AddSeconds(60);
        lock (_gate)
        {
            while (!_done.IsSet && !_images.ContainsKey(name))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    _log.Error($"art: '{name}' still not drawn after 60 s");
                    return;
                }
                Monitor.Wait(_gate, left);
            }
        }
    }

    private void WaitReady()
    {
        if (_done.IsSet) return;
        StartWarming();
        if (!_done.Wait(TimeSpan.FromSeconds(60))) _log.Error("art: pictures still not ready after 60 s");
    }

    /// <summary>Turns top-down straight-alpha bytes into a bottom-up texture.</summary>
    public static Texture2D ToTexture(ArtImage image)
    {
        var pixels = new Color32[image.Width * image.Height];
        var src = image.Rgba;
        for (int y = 0; y < image.Height; y++)
        {
            int srcRow = (image.Height - 1 - y) * image.Width * 4;
            int dstRow = y * image.Width;
            for (int x = 0; x < image.Width; x++)
            {
                int s = srcRow + x * 4;
                pixels[dstRow + x] = new Color32(src[s], src[s + 1], src[s + 2], src[s + 3]);
            }
        }
        return Texture2D.FromPixels(image.Width, image.Height, pixels, image.Name);
    }
}
