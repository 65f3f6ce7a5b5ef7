/*
 * Follows the links in the settings card by tapping them as a player would, from the menu and from
 * the design screen. Cached() builds an offline game with one app in its cache, and OpenSettings
 * brings that game to an open settings card and returns the path prefix of its links, so it has to
 * run before a link is tapped. The tests then check which card lies on top, what reaches the
 * browser, and what is logged when a part of the ad service has been destroyed.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Promo;
using Lacquerly.Game.Tests.Harness;
using static Lacquerly.Game.Tests.Promo.PromoFixture;

namespace Lacquerly.Game.Tests.Promo;

/// <summary>The settings card's links, as a player reaches them: More apps opens the promotion card, Rate us the store.</summary>
[Collection(GameCollection.Name)]
public class MoreAppsTests
{
    /// <summary>
    /// These two paths serve both as the theory's cases and as the parents under which OpenSettings
    /// finds the settings panel.
    /// </summary>
    private const string MenuSettings = "GameCanvas/MenuPanel";
    private const string DesignSettings = "GameCanvas/GamePlayPanel";
    private const string IconB = "https://promo.lacquerly.example/b.png";
    /// <summary>
    /// At 64 pixels a side the icon is large enough for the rounding of its corners to be checked
    /// pixel by pixel.
    /// </summary>
    private static readonly byte[] Green = IconPng(30, 200, 90, 64);

    /// <summary>A game on the menu whose cache holds one of our other apps, offline.</summary>
    private static PromoFixture Cached() =>
        new(descriptorUrl: "", cache: PromoFixture.Cached(Descriptor(2, ("Pony Stable", IconB, "com.lacquerly.ponies")), Green));

    /// <summary>Opens the settings where the player finds them: on the menu, or in the design's top bar.</summary>
    private static string OpenSettings(GameHarness game, string where)
    {
        game.ToGamePlay();
        // The menu's first advert, as the player closes it.
        if (AdStage.instance!.InterstitialOpen) game.Tap("AdServices/AdCanvas/Interstitial/Card/Close");
        if (where == DesignSettings)
        {
            game.Tap(MenuSettings + "/Packs/ClassicPack");
            // The design panel does not come up at once after the pack is tapped, and its top bar
            // can be tapped only when it is active.
            game.RunUntil(() => game.Find(DesignSettings).ActiveInHierarchy, 5, "design panel");
            game.Tap(DesignSettings + "/TopBar/" + SettingsPanel.ButtonName);
        }
        else
        {
            game.Tap(MenuSettings + "/" + SettingsPanel.ButtonName);
        }
        var panel = where + "/" + SettingsPanel.PanelName;
        game.Run(0.4f); // the card's pop-in
        Assert.True(game.Find(panel).ActiveSelf);
        // The result ends in a slash, so callers append a button's name directly.
        return panel + "/Card/Links/";
    }

    [Fact]
    public void Escape_closes_the_card_on_top_alone_first_the_promotion_then_the_settings_and_only_then_asks_to_leave()
    {
        using var promo = Cached();
        var links = OpenSettings(promo.Game, MenuSettings);
        var settings = MenuSettings + "/" + SettingsPanel.PanelName;
        var exit = MenuSettings + "/ExitPanel";
        promo.Game.Tap(links + SettingsLinks.MoreAppsName);
        promo.Game.Frames(2);

        // Each press may close one card only. If a press also reached the card beneath, the
        // settings would vanish or the exit question would appear one step early, which the checks
        // after each press catch.
        promo.Game.PressKey(Platform.Input.Key.Escape);
        Assert.False(promo.Game.Find(Panel).ActiveSelf, "the promotion card stays open");
        Assert.True(promo.Game.Find(settings).ActiveSelf, "the settings beneath closed with it");
        Assert.False(promo.Game.Find(exit).ActiveSelf);

        promo.Game.PressKey(Platform.Input.Key.Escape);
        Assert.False(promo.Game.Find(settings).ActiveSelf, "the settings stay open");
        Assert.False(promo.Game.Find(exit).ActiveSelf, "the exit question came up under the settings");

        promo.Game.PressKey(Platform.Input.Key.Escape);
        Assert.True(promo.Game.Find(exit).ActiveSelf, "with nothing over the menu, Escape asks before leaving");
    }

    [Theory]
    [InlineData(MenuSettings)]
    [InlineData(DesignSettings)]
    public void More_apps_in_the_settings_opens_the_promotion_card_over_them_and_closing_it_goes_back_to_them(string where)
    {
        using var promo = Cached();
        var links = OpenSettings(promo.Game, where);
        // Opening the settings may vibrate as well, so the list is emptied to count only the tap
        // on More apps.
        promo.Game.Fakes.Vibrator.Vibrations.Clear();

        promo.Game.Tap(links + SettingsLinks.MoreAppsName);
        promo.Game.Frames(2);

        Assert.True(promo.Game.Find(Panel).ActiveSelf);
        Assert.Equal([25L], promo.Game.Fakes.Vibrator.Vibrations);
        // The cached app with its own icon, drawn above the settings: a tap on its button reaches it.
        Assert.Equal("com.lacquerly.ponies", promo.PanelHandler.id);
        var icon = promo.PanelHandler.PromoImage!.Sprite!.Texture;
        var p = icon.GetPixel(32, 32);
        Assert.Equal((30, 200, 90, 255), (p.R, p.G, p.B, p.A));
        // Its corners rounded like an app icon's, on the card's tile: see-through at the very corners, whole along the edges.
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (2, 2) })
            Assert.Equal(0, icon.GetPixel(x, y).A);
        // Together the two lists bracket the rounding: it must cut away (2, 2) but leave (12, 12)
        // and the middle of each edge whole.
        foreach (var (x, y) in new[] { (0, 32), (32, 0), (63, 32), (32, 63), (12, 12) })
            Assert.Equal(255, icon.GetPixel(x, y).A);
        promo.Game.Tap(Card + "/AppIcon/Get");
        Assert.Equal(["https://store.lacquerly.example/app?id=com.lacquerly.ponies"], promo.Game.Fakes.Browser.Opened);
        Assert.False(promo.Game.Find(Panel).ActiveSelf);
        // The store button closes the promotion card alone; the settings link beneath must still
        // be active, as the next step taps it again.
        Assert.True(promo.Game.Find(links + SettingsLinks.MoreAppsName).ActiveInHierarchy);

        // Open again and close it by its cross: the settings are still there, and work.
        promo.Game.Tap(links + SettingsLinks.MoreAppsName);
        promo.Game.Frames(2);
        promo.Game.Tap(Card + "/Close");
        Assert.False(promo.Game.Find(Panel).ActiveSelf);
        promo.Game.Tap(links + SettingsLinks.RateUsName);
        // The last address is taken because the list already holds the page opened for Pony
        // Stable.
        Assert.Equal("https://store.lacquerly.example/app?id=com.lacquerly.salon", promo.Game.Fakes.Browser.Opened[^1]);
    }

    [Fact]
    public void With_no_cache_More_apps_shows_the_cards_promise_and_its_button_closes_it()
    {
        using var promo = new PromoFixture(descriptorUrl: "");
        var links = OpenSettings(promo.Game, MenuSettings);

        promo.Game.Tap(links + SettingsLinks.MoreAppsName);
        promo.Game.Frames(2);

        Assert.True(promo.Game.Find(Card + "/Empty").ActiveInHierarchy);
        Assert.False(promo.Game.Find(Card + "/AppIcon").ActiveSelf);
        // The button on the empty card only closes it, so the browser must have nothing to open.
        promo.Game.Tap(Card + "/Empty/Soon");
        Assert.False(promo.Game.Find(Panel).ActiveSelf);
        Assert.Empty(promo.Game.Fakes.Browser.Opened);
    }

    [Fact]
    public void Rate_us_opens_this_games_page_from_the_store_address_in_the_ad_settings_and_says_so_when_it_cannot()
    {
        using var promo = Cached();
        var links = OpenSettings(promo.Game, MenuSettings);
        promo.Game.Fakes.Vibrator.Vibrations.Clear();

        promo.Game.Tap(links + SettingsLinks.RateUsName);
        // The page is the storePage prefix from the ad settings followed by this game's own id, so
        // the link needs no descriptor address.
        Assert.Equal(["https://store.lacquerly.example/app?id=com.lacquerly.salon"], promo.Game.Fakes.Browser.Opened);
        Assert.Equal([25L], promo.Game.Fakes.Vibrator.Vibrations);
        Assert.Empty(promo.Game.Fakes.Toast.Shown);

        // From here the browser turns addresses down, and the same tap has to end in a toast. The
        // single log line also shows that the first, successful tap logged no failure.
        promo.Game.Fakes.Browser.Accepts = false;
        promo.Game.Tap(links + SettingsLinks.RateUsName);
        Assert.Equal(Stor_Calling.NotOpened, promo.Game.Fakes.Toast.Last);
        Assert.Single(promo.Game.Engine.Log.Lines, l => l.Contains("link: the address did not open"));
    }

    [Fact]
    public void More_apps_with_the_ad_services_promotion_gone_is_a_logged_error_and_nothing_opens()
    {
        using var promo = Cached();
        var links = OpenSettings(promo.Game, MenuSettings);
        // The frame after Destroy lets the removal take effect. The null check then confirms the
        // starting condition, without which the tap would simply open the card.
        promo.Game.Engine.Destroy(ShowCrossPromotion_CB.instance);
        promo.Game.Frame();
        Assert.Null(ShowCrossPromotion_CB.instance);

        promo.Game.Tap(links + SettingsLinks.MoreAppsName);

        Assert.False(promo.Game.Find(Panel).ActiveSelf);
        Assert.Single(promo.Game.Engine.Log.Lines, l => l.Contains(" ERROR more apps: the ad service's promotion is missing"));
        // The settings must outlive the failed tap, with their links still active.
        Assert.True(promo.Game.Find(links + SettingsLinks.MoreAppsName).ActiveInHierarchy);
    }

    [Fact]
    public void The_promotion_with_its_stage_gone_is_a_logged_error()
    {
        using var promo = Cached();
        promo.Game.ToGamePlay();
        promo.Game.Engine.Destroy(AdStage.instance);
        promo.Game.Frame();

        // Only the stage is destroyed, so the promotion's instance is still there to be called.
        // The call must return normally and log its error once, not throw.
        ShowCrossPromotion_CB.instance!.ShowCrossPromo();

        Assert.Single(promo.Game.Engine.Log.Lines, l => l.Contains(" ERROR promotion: the ad stage that shows its card is missing"));
    }
}
