using System.Collections;
using System.Text;
using System.Text.Json;
using Lacquerly.Game.Ads;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Promo;

/// <summary>
/// The promotion panel's picture of one of our other apps, picked at random from the cached descriptor, and the
/// buttons that open its store page. The copy on the splash only fills the cache. The descriptor and its icons
/// come from outside: a descriptor that does not parse is neither cached nor used, an app entry that is not what
/// we expect is skipped, an icon that is no picture is not stored; each says so in one log line.
/// </summary>
public sealed class SelfCrossPromotionHandler : Component
{
    public const string DescriptorListKey = "AppsList" + "-Android";

    /// <summary>More apps than this in one descriptor are not shown (the rest are dropped with a log line).</summary>
    public const int MaxApps = 64;

    /// <summary>Titles, icon addresses and identifiers longer than this are not ours.</summary>
    public const int MaxFieldLength = 2048;

    public static bool updatesChecked;

    public bool SplashLoadCrossPromotion;
    public bool logOn;
    public string configFileUrl = "";
    public Image? PromoImage;
    public Button? PlayBtn;
    public Button? OkBtn;

    /// <summary>Shown instead of the app while there is none to show (no cache yet, or only this app in it).</summary>
    public SceneObject? emptyNote;

    /// <summary>The icon's corners are rounded by this share of its side, to sit on the card's drawn tile (0 = square).</summary>
    public float iconCornerRadius;

    public CrossPromoDescriptor? currentDesc;
    public int randomNumberofApps;
    public string id = "";

    private string DataFolder => Engine.Services.App.PersistentDataPath;
    private string OwnId => Engine.Services.App.Identifier;

    protected override void OnStart()
    {
        if (!SplashLoadCrossPromotion) SetShown(false);

        var ids = AssignAdIds_CB.instance;
        if (ids is null) Engine.Log.Error("SelfCrossPromo: the ad service is missing; its settings and test switch are unknown");
        if (!Engine.Services.RemoteConfig.GetBool("showAds", false) && !(ids?.TestingInEditor ?? false)) return;

        // The address is a setting; with none, only a cache that is already here is shown.
        configFileUrl = ids?.Settings.CrossPromoUrl ?? "";
        SelfCrossPromoUtils.RemoveLeftovers(DataFolder, Engine.Log);

        if (SelfCrossPromoUtils.ConfigFileExists(DataFolder))
        {
            loadConfig();
            if (currentDesc is not null) StartRoutine(updateUI(false));
            else if (Engine.Services.Network.IsReachable) checkForUpdates(); // a damaged cache is replaced, not kept for ever
        }
        else if (Engine.Services.Network.IsReachable)
        {
            checkForUpdates();
        }

        if (logOn) Engine.Log.Info("SelfCrossPromo: data path: " + SelfCrossPromoUtils.GetSettingsFilePath(DataFolder));
    }

    public void loadConfig()
    {
        var bytes = SelfCrossPromoUtils.ReadBounded(SelfCrossPromoUtils.GetSettingsFilePath(DataFolder), SelfCrossPromoUtils.MaxDescriptorBytes, Engine.Log);
        currentDesc = bytes is null ? null : parseResponse(bytes);
    }

    public CrossPromoDescriptor? parseResponse(string json) => parseResponse(Encoding.UTF8.GetBytes(json));

    public CrossPromoDescriptor? parseResponse(byte[] json)
    {
        try
        {
            if (json.Length > SelfCrossPromoUtils.MaxDescriptorBytes)
                throw new FormatException($"the descriptor holds {json.Length} bytes, more than the {SelfCrossPromoUtils.MaxDescriptorBytes}-byte cap");
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the descriptor is not a JSON object");
            if (!root.TryGetProperty("Version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
                throw new FormatException("\"Version\" is not a whole number");
            if (!root.TryGetProperty(DescriptorListKey, out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException($"\"{DescriptorListKey}\" is not a list");

            var desc = new CrossPromoDescriptor { Version = v };
            // What an entry is told off for is said only once the whole list has parsed: a descriptor refused
            // further on gets its one parse error and no lines about entries that never count.
            var skipped = new List<string>();
            int index = 0;
            foreach (var node in list.EnumerateArray())
            {
                var item = parseItem(node, index++, skipped);
                if (item is null || item.Id == OwnId) continue;
                if (desc.Items.Count == MaxApps)
                {
                    skipped.Add($"SelfCrossPromo: the descriptor lists more than {MaxApps} apps; the rest are not shown");
                    break;
                }
                desc.Items.Add(item);
            }
            foreach (var line in skipped) Engine.Log.Warn(line);
            return desc;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException or DecoderFallbackException)
        {
            // The reader's message can quote the bad bytes themselves.
            Engine.Log.Error("SelfCrossPromo: Json parse error" + Printable(ex.Message, 200));
            return null;
        }
    }

    /// <summary>One app entry, or null (with a log line) when it is not an object of three short strings with a store identifier.</summary>
    public AppItem? parseItem(JsonElement node, int index = 0) => parseItem(node, index, null);

    private AppItem? parseItem(JsonElement node, int index, List<string>? skipped)
    {
        string? problem = null;
        string title = "", icon = "", appId = "";
        if (node.ValueKind != JsonValueKind.Object) problem = "it is not an object";
        else if (Field(node, "AppTitle", out title) is { } t) problem = t;
        else if (Field(node, "IconUrl", out icon) is { } u) problem = u;
        else if (Field(node, "Id", out appId) is { } i) problem = i;
        else if (!IsStoreId(appId)) problem = "\"Id\" is not an app identifier";
        else if (icon.Length > 0 && !IsWebAddress(icon)) problem = "\"IconUrl\" is not an http or https address";
        if (problem is null) return new AppItem(title, icon, appId);
        var line = $"SelfCrossPromo: app entry {index} skipped: {problem}";
        if (skipped is null) Engine.Log.Warn(line);
        else skipped.Add(line);
        return null;
    }

    private static string? Field(JsonElement node, string key, out string value)
    {
        value = "";
        if (!node.TryGetProperty(key, out var e) || e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) return $"\"{key}\" is not text";
        value = e.GetString() ?? "";
        return value.Length > MaxFieldLength ? $"\"{key}\" is longer than {MaxFieldLength} characters" : null;
    }

    /// <summary>A package identifier ("com.studio.game"): dotted words, nothing that could bend the store address.</summary>
    public static bool IsStoreId(string s)
    {
        if (s.Length is 0 or > 255) return false;
        var words = s.Split('.');
        if (words.Length < 2) return false;
        foreach (var w in words)
        {
            if (w.Length == 0 || !char.IsAsciiLetter(w[0])) return false;
            foreach (var c in w)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    private static bool IsWebAddress(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host) && !s.Any(char.IsControl);

    public void checkForUpdates()
    {
        updatesChecked = true;
        StartRoutine(DownloadJsonDescriptor());
    }

    public IEnumerator DownloadJsonDescriptor()
    {
        if (!Engine.Services.Network.IsReachable) yield break;
        if (string.IsNullOrEmpty(configFileUrl))
        {
            Engine.Log.Info("SelfCrossPromo: no descriptor address is set; only a cached descriptor is shown");
            yield break;
        }
        var get = new WebGet(Engine, configFileUrl, SelfCrossPromoUtils.MaxDescriptorBytes);
        yield return get;
        if (get.Error is not null)
        {
            Engine.Log.Error("SelfCrossPromo: descriptor download failed: " + get.Error);
            yield break;
        }
        Engine.Log.Info("SelfCrossPromo: descriptor received: " + Printable(get.Body!));
        yield return updateMoreAppsPage(get.Body!);
    }

    public IEnumerator updateMoreAppsPage(string responseJson) => updateMoreAppsPage(Encoding.UTF8.GetBytes(responseJson));

    public IEnumerator updateMoreAppsPage(byte[] responseJson)
    {
        var d = parseResponse(responseJson);
        if (d is null)
        {
            Engine.Log.Error("SelfCrossPromo: Error parsing downloaded descriptor file");
            yield break;
        }
        bool force;
        if (SelfCrossPromoUtils.ConfigFileExists(DataFolder) && currentDesc is not null)
        {
            if (currentDesc.Version >= d.Version)
            {
                if (logOn) Engine.Log.Info("SelfCrossPromo: Downloaded version is not new.");
                yield break;
            }
            for (int i = d.AppsCount; i < currentDesc.AppsCount; i++)
            {
                var icon = SelfCrossPromoUtils.GetImagePath(DataFolder, i);
                if (File.Exists(icon)) SelfCrossPromoUtils.Delete(icon, Engine.Log);
            }
            force = true;
        }
        else
        {
            if (logOn) Engine.Log.Info("SelfCrossPromo: First time file load");
            force = false;
        }
        if (!SelfCrossPromoUtils.WriteAtomic(SelfCrossPromoUtils.GetSettingsFilePath(DataFolder), responseJson, Engine.Log)) yield break;
        currentDesc = d;
        yield return updateUI(force);
    }

    public IEnumerator updateUI(bool forceReplace)
    {
        if (currentDesc is null)
        {
            Engine.Log.Error("SelfCrossPromo: desciptor is NULL");
            yield break;
        }
        var desc = currentDesc;
        for (int i = 0; i < desc.AppsCount; i++)
        {
            if (!forceReplace && File.Exists(SelfCrossPromoUtils.GetImagePath(DataFolder, i))) continue;
            var stored = new bool[1];
            yield return downloadImage(i, stored);
            if (!stored[0]) Engine.Log.Error("SelfCrossPromo: Failded to load image");
        }
        if (SplashLoadCrossPromotion) yield break;
        if (desc.Items.Count == 0) yield break;

        int b = Engine.Random.Range(0, desc.Items.Count);
        randomNumberofApps = b;
        id = desc.Items[b].Id;
        if (id == OwnId)
        {
            SetShown(false);
        }
        else
        {
            SetShown(true);
            if (PromoImage is not null)
            {
                var sprite = SelfCrossPromoUtils.GetSprite(DataFolder, b, Engine.Log);
                if (sprite is not null && iconCornerRadius > 0f) SelfCrossPromoUtils.RoundCorners(sprite.Texture, iconCornerRadius);
                PromoImage.Sprite = sprite;
                // Without its icon the card's own drawn tile shows through.
                PromoImage.Enabled = sprite is not null;
            }
        }

        var action = getBtnAction(id);
        foreach (var button in new[] { PlayBtn, OkBtn })
        {
            if (button is null) continue;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }

        if (!forceReplace && !updatesChecked) checkForUpdates();
    }

    public IEnumerator downloadImage(int index) => downloadImage(index, new bool[1]);

    private IEnumerator downloadImage(int index, bool[] stored)
    {
        var desc = currentDesc;
        if (desc is null || index >= desc.AppsCount) yield break;
        var url = desc.Items[index].IconUrl;
        if (!Engine.Services.Network.IsReachable || string.IsNullOrEmpty(url)) yield break;
        Engine.Log.Info("Path is " + url);
        var get = new WebGet(Engine, url, SelfCrossPromoUtils.MaxIconBytes);
        yield return get;
        if (get.Error is not null)
        {
            Engine.Log.Error("SelfCrossPromo: icon download failed: " + get.Error);
            yield break;
        }
        if (SelfCrossPromoUtils.CheckIcon(get.Body!) is { } problem)
        {
            Engine.Log.Error($"SelfCrossPromo: the icon of app entry {index} is refused: {problem}");
            yield break;
        }
        stored[0] = SelfCrossPromoUtils.WriteAtomic(SelfCrossPromoUtils.GetImagePath(DataFolder, index), get.Body!, Engine.Log);
    }

    /// <summary>Opens the store's page of <paramref name="appId"/>; the identifier is escaped into the address's id value.</summary>
    public Action getBtnAction(string appId)
    {
        var engine = Engine;
        return () =>
        {
            var url = Stor_Calling.StorePage(appId);
            if (!engine.Services.Browser.Open(url)) engine.Log.Warn("SelfCrossPromo: the store page did not open: " + url);
        };
    }

    private void SetShown(bool shown)
    {
        PromoImage?.SceneObject.SetActive(shown);
        emptyNote?.SetActive(!shown);
    }

    private static string Printable(byte[] body)
    {
        var text = Printable(Encoding.UTF8.GetString(body, 0, Math.Min(body.Length, 300)), 300);
        return body.Length > 300 ? text + $"… ({body.Length} bytes)" : text;
    }

    /// <summary>Outside text fit for one log line: control characters as spaces, at most <paramref name="max"/> characters.</summary>
    private static string Printable(string text, int max)
    {
        var clean = new string(text.Take(max).Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        return text.Length > max ? clean + "…" : clean;
    }
}
