using BenchmarkDotNet.Attributes;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Bench.Art;

/// <summary>
/// What a launch from the picture cache costs: the codec on one full-screen picture (the menu's background),
/// and a whole launch of every game picture from a warm cache.
/// </summary>
[MemoryDiagnoser]
public class ArtCacheBenchmarks
{
    private ArtImage _picture = null!;
    private byte[] _png = null!;
    private string _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _picture = ArtLibrary.GameCatalogues.Single(e => e.Name == UiArtNames.MenuBg).Draw();
        _png = _picture.ToPng();
        _root = Path.Combine(Path.GetTempPath(), "lacquerly-bench-art-" + Guid.NewGuid().ToString("N"));
        new ArtLibrary(_root, new Log(), ArtLibrary.GameCatalogues).WarmNow();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    [Benchmark]
    public byte[] EncodeMenuBackground() => ImageCodec.EncodePng(_picture.Rgba, _picture.Width, _picture.Height);

    [Benchmark]
    public RgbaImage? DecodeMenuBackground() => ImageCodec.DecodeRgba(_png, "menu_bg");

    [Benchmark]
    public int LaunchFromTheCache() => new ArtLibrary(_root, new Log(), ArtLibrary.GameCatalogues).WarmNow().ReadyCount;
}
