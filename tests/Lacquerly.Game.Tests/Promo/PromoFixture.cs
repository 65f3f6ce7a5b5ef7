using System.Text.Json;
using Lacquerly.Game.Ads;
using Lacquerly.Game.Promo;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Tests.Promo;

/// <summary>
/// A game whose data folder sits inside a folder of its own (so a write beside it would show), with the
/// promotion switched on, a descriptor address set and the network up.
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    public const string DescriptorUrl = "https://promo.lacquerly.example/apps.json";
    public const string Panel = "AdServices/AdCanvas/CrossPromo";
    public const string Card = Panel + "/Card";

    /// <param name="cache">fills the data folder before the game starts (a cache left by an earlier run)</param>
    /// <param name="web">the web's answers, set before the splash's first frame asks</param>
    /// <param name="under">the folder the test's own folder is made in (a temporary folder by default)</param>
    public PromoFixture(Action<string>? cache = null, Action<Platform.Testing.RecordingWeb>? web = null, bool showAds = true,
        string descriptorUrl = DescriptorUrl, bool reachable = true, string? under = null)
    {
        Root = Path.Combine(under ?? Path.Combine(Path.GetTempPath(), "lacquerly-promo-tests"), Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, AdSettings.FileName),
            JsonSerializer.Serialize(new { crossPromo = new { descriptorUrl, storePage = "https://store.lacquerly.example/app?id=" } }));
        cache?.Invoke(DataFolder);
        Game = new GameHarness(dataFolder: DataFolder, setup: f =>
        {
            f.Network.IsReachable = reachable;
            if (showAds) f.RemoteConfig.Bools["showAds"] = true;
            web?.Invoke(f.Web);
        });
    }

    public string Root { get; }
    public string DataFolder { get; }
    public GameHarness Game { get; }
    public Platform.Testing.RecordingWeb Web => Game.Fakes.Web;

    public string SettingsFile => SelfCrossPromoUtils.GetSettingsFilePath(DataFolder);
    public string Icon(int i) => SelfCrossPromoUtils.GetImagePath(DataFolder, i);

    public SelfCrossPromotionHandler PanelHandler => Game.Get<SelfCrossPromotionHandler>(Card);

    /// <summary>Opens the promotion panel as the ad service does, and lets its first frame run.</summary>
    public void OpenPanel()
    {
        ShowCrossPromotion_CB.instance!.ShowCrossPromo();
        Game.Frames(3);
    }

    /// <summary>Every file the game made under the test's folder, as paths relative to it.</summary>
    public string[] Files() =>
        Directory.GetFiles(Root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(Root, p).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray();

    public string[] PromoFiles() => Files().Where(f => f.Contains("SelfCrossPromo") || f.EndsWith(".tmp")).ToArray();

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static string Descriptor(int version, params (string Title, string Icon, string Id)[] apps) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = version,
            [SelfCrossPromotionHandler.DescriptorListKey] = apps.Select(a => new { AppTitle = a.Title, IconUrl = a.Icon, Id = a.Id }).ToArray(),
        });

    /// <summary>A cache left by an earlier run: the descriptor text and icon files 0, 1, … with these bytes.</summary>
    public static Action<string> Cached(string descriptor, params byte[][] icons) => data =>
    {
        File.WriteAllText(SelfCrossPromoUtils.GetSettingsFilePath(data), descriptor);
        for (int i = 0; i < icons.Length; i++) File.WriteAllBytes(SelfCrossPromoUtils.GetImagePath(data, i), icons[i]);
    };

    /// <summary>A small icon of one colour, as PNG bytes.</summary>
    public static byte[] IconPng(byte r, byte g, byte b, int size = 8)
    {
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = 255;
        }
        return ImageCodec.EncodePng(rgba, size, size);
    }

    /// <summary>The colour of the icon file's first pixel (files are checked by what they show, not by name).</summary>
    public static (byte R, byte G, byte B) ColourOf(string file)
    {
        var img = ImageCodec.DecodeRgba(File.ReadAllBytes(file), "test")!;
        return (img.Rgba[0], img.Rgba[1], img.Rgba[2]);
    }
}
