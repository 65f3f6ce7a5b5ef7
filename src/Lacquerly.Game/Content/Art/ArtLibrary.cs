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
/// What is kept of each picture, and when its pixels are made, is in ArtLibrary.Keeping.cs.
/// </summary>
public sealed partial class ArtLibrary
{
    public const float PixelsPerUnit = 100f;

    private readonly ConcurrentDictionary<string, KeptPicture> _images = new();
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
        _images[image.Name] = Keep(image);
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
            var scratch = new CheckScratch();
            foreach (var e in entries)
            {
                var png = File.ReadAllBytes(Path.Combine(_cacheFolder!, e.File));
                _images[e.Name] = KeepFromCache(e.Name, png, e.Px, e.Py, scratch);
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
}
