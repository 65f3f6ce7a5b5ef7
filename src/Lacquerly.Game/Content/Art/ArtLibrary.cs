using System.Collections.Concurrent;
using System.Numerics;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Content.Art;

/// <summary>
/// Every picture of the game, drawn once and kept on disk: the cache folder is keyed by the build of the
/// drawing code and the item art files, so a changed drawing is drawn anew and an unchanged one loads from its PNG. Drawing runs on a
/// worker thread while the splash shows; asking for a picture that is not ready yet waits for it. A cached
/// picture is only taken when its file matches the size and checksum the cache's index recorded.
/// Textures handed out are shared and must not be written: <see cref="Writable"/> gives a private copy.
/// </summary>
public sealed class ArtLibrary
{
    public const float PixelsPerUnit = 100f;

    private readonly ConcurrentDictionary<string, ArtImage> _images = new();
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new();
    private readonly ConcurrentDictionary<string, ArtImage> _placeholders = new();
    private readonly ConcurrentDictionary<string, string> _failed = new();
    private int _placeholderUses;
    private readonly IReadOnlyList<(string Name, Func<ArtImage> Draw)> _entries;
    private readonly string? _cacheFolder;
    private readonly Log _log;
    private readonly ManualResetEventSlim _done = new(false);
    private readonly object _gate = new();
    private Task? _work;

    /// <summary>Every core but one, which stays with the window while pictures are drawn, checked or written.</summary>
    internal static ParallelOptions Workers => new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };

    /// <summary>How many pictures are drawn one after another before the rest are drawn on every core.</summary>
    public const int FirstInOrder = 2;

    public ArtLibrary(string? cacheRoot, Log log, IReadOnlyList<(string Name, Func<ArtImage> Draw)> entries)
    {
        _log = log;
        _entries = entries;
        if (cacheRoot is not null) _cacheFolder = Path.Combine(cacheRoot, "art", BuildKey);
    }

    /// <summary>
    /// Names the cache folder: the build of the drawing code and the bytes of every item art file, so a changed
    /// drawing or SVG is drawn anew.
    /// </summary>
    public static string BuildKey { get; } = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(
        System.Text.Encoding.UTF8.GetBytes(typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "/" + Items.ItemArt.ContentHash)))[..12];

    /// <summary>The game's own pictures (interface, hand and nails, item art).</summary>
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
            if (ReferenceEquals(_entries, GameArt.Entries))
                foreach (var problem in GameArt.Problems) _log.Error($"art: {problem}");
            if (_cacheFolder is not null) fromCache = ArtCache.Load(_cacheFolder, _entries, Add, _log);
            var toDraw = _entries.Where(e => !_images.ContainsKey(e.Name)).ToArray();
            if (toDraw.Length == 0) return;
            // The first screen's pictures come first, so it can show while the rest are drawn on every core.
            for (int i = 0; i < Math.Min(FirstInOrder, toDraw.Length); i++) DrawOne(toDraw[i]);
            Parallel.ForEach(toDraw.Skip(FirstInOrder), Workers, DrawOne);
            drawn = toDraw.Count(e => _images.ContainsKey(e.Name));
            if (_cacheFolder is not null) ArtCache.Save(_cacheFolder, _entries, _images, toDraw.Select(e => e.Name).ToHashSet(), _log);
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

    /// <summary>A picture that cannot be drawn is said once here; asking for it later shows the placeholder without a second line.</summary>
    private void DrawOne((string Name, Func<ArtImage> Draw) entry)
    {
        try
        {
            Add(entry.Draw());
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _failed[entry.Name] = ex.Message;
            _log.Error($"art: '{entry.Name}' could not be drawn: {ex.Message}");
        }
    }

    private void Add(ArtImage image)
    {
        _images[image.Name] = image;
        lock (_gate) Monitor.PulseAll(_gate);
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

    /// <summary>
    /// Names asked for that no picture answers (never drawn, or failed to draw), each logged once as an error and
    /// shown as a small pink square. Anything here is a bug: the test harness fails on it.
    /// </summary>
    public IReadOnlyCollection<string> Missed => _placeholders.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>How many times a placeholder was handed out, counting every ask, not only the first per name.</summary>
    public int PlaceholderUses => Volatile.Read(ref _placeholderUses);

    /// <summary>The shared sprite of a picture. A missing picture is logged and drawn as a small pink square, never a crash.</summary>
    public Sprite Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var kept)) return kept;
        var image = Image(name);
        var texture = ToTexture(image);
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(image.PivotX, image.PivotY), PixelsPerUnit, name);
        // A placeholder's sprite is not kept, so every later ask for the missing picture is counted too.
        return _placeholders.ContainsKey(name) ? sprite : _sprites.GetOrAdd(name, sprite);
    }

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
        Interlocked.Increment(ref _placeholderUses);
        if (_placeholders.TryGetValue(name, out image)) return image;
        lock (_placeholders)
        {
            if (_placeholders.TryGetValue(name, out image)) return image;
            // A picture that failed to draw was already said when it failed.
            if (!_failed.ContainsKey(name)) _log.Error($"art: no picture named '{name}'; a placeholder shows instead");
            var missing = new byte[8 * 8 * 4];
            for (int i = 0; i < missing.Length; i += 4) { missing[i] = 255; missing[i + 1] = 105; missing[i + 2] = 180; missing[i + 3] = 255; }
            image = new ArtImage(name, 8, 8, missing);
            _placeholders[name] = image;
            return image;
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
