/*
 * Checks the names and parameter maps that AddReporting sends to the analytics service, the choice
 * between the Old and Update event names, and what happens when the service throws. Apart from the
 * pack rule, which needs only a preference store, the tests start a game, report through the
 * static AddReporting instance or a tapped button, and then look at the recorded events or the
 * log.
 */
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Tests.Harness;

namespace Lacquerly.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class AnalyticsTests
{

    [Fact]
    public void Every_event_form_has_its_name_and_map()
    {
        using var game = new GameHarness();
        var r = AddReporting.instace!;
        r.ReportAdEvent(AdType.Rewarded, AdAction.Show);
        r.ReportGameData(DataType.Privacypolicy, GameAction.VisitWeb);
        r.ReportGameDataOld(DataType.Privacypolicy, GameAction.Accept);
        r.ReportGameDataFurther(DataType.Selection, GameAction.Rainbow, LevelType.Level_Finsih);
        r.ReportGameDataFurtherOld(DataType.Selection, GameAction.Metalic, LevelType.Level_Start);

        var e = game.Fakes.Analytics.Events;
        Assert.Equal(new[] { "Ads", "Lacquerly Update", "Lacquerly Old", "Lacquerly Update", "Lacquerly Old" }, e.Select(x => x.Name));
        Assert.Equal("Show", e[0]["Rewarded"]);
        Assert.Equal("VisitWeb", e[1]["Privacypolicy"]);
        Assert.Equal("Accept", e[2]["Privacypolicy"]);
        // The Further forms nest one map in another: Selection holds Rainbow, which holds
        // Level_Finsih. Keys and values are the enum names as spelled, so renaming a member
        // changes what is reported.
        var nested = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(e[3].Parameters["Selection"]);
        Assert.Equal("Level_Finsih", nested["Rainbow"]);
        var old = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(e[4].Parameters["Selection"]);
        Assert.Equal("Level_Start", old["Metalic"]);
    }

    [Theory]
    [InlineData(1, "Lacquerly Old")]
    [InlineData(2, "Lacquerly Update")]
    public void Level_events_take_the_form_of_the_variant_in_force(int variant, string name)
    {
        using var game = new GameHarness();
        // The stored variant picks the event name while the nested map stays the same: 1 gives
        // Old, 2 gives Update.
        game.Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);
        AddReporting.instace!.ReportLevel(GameAction.Metalic, LevelType.Level_Finsih);
        var ev = Assert.Single(game.Fakes.Analytics.Events);
        Assert.Equal(name, ev.Name);
        var map = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(ev.Parameters["Selection"]);
        Assert.Equal("Level_Finsih", map["Metalic"]);
    }

    /// <summary>
    /// The keys rank in the order Simple, Rainbow, Unicorn, Metalic: { 0, 1, 1, 0 } gives Rainbow
    /// though the Unicorn key is set too. With none set the answer is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, null)]
    [InlineData(new[] { 1, 1, 0, 0 }, GameAction.Simple)]
    [InlineData(new[] { 0, 1, 1, 0 }, GameAction.Rainbow)]
    [InlineData(new[] { 0, 0, 1, 1 }, GameAction.Unicorn)]
    [InlineData(new[] { 0, 0, 0, 1 }, GameAction.Metalic)]
    public void The_pack_of_a_design_is_the_first_pack_key_set(int[] keys, GameAction? expected)
    {
        var store = new Platform.Storage.InMemoryPreferenceStore();
        store.SetInt(PrefKeys.SimpleClick, keys[0]);
        store.SetInt(PrefKeys.RainbowClick, keys[1]);
        store.SetInt(PrefKeys.UnicornClick, keys[2]);
        store.SetInt(PrefKeys.MetalickClick, keys[3]);
        Assert.Equal(expected, AddReporting.PackAction(store));
    }

    [Fact]
    public void The_privacy_page_button_opens_the_page_and_reports_the_visit()
    {
        using var game = new GameHarness();
        game.ToConsent();
        game.Tap("LoadingCanvas/PrivacyPanel/Card/Privacy");
        Assert.Equal(AdSettings.Defaults.PrivacyUrl, Assert.Single(game.Fakes.Browser.Opened));
        var ev = Assert.Single(game.Fakes.Analytics.Events);
        Assert.Equal("Lacquerly Old", ev.Name);
        Assert.Equal("VisitWeb", ev["Privacypolicy"]);
        // Visiting the page does not count as an answer: the panel stays up.
        Assert.True(game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf);
    }

    [Fact]
    public void Reporting_survives_a_failing_analytics_service()
    {
        using var game = new GameHarness();
        // The service is swapped after the game is built and the report still reaches the new one.
        // Its exception has to end as a log line, since one that escaped would fail the test at
        // the call.
        game.Engine.Services.Analytics = new Throwing();
        AddReporting.instace!.ReportGameData(DataType.Selection, GameAction.Simple);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("not reported"));
    }

    private sealed class Throwing : Platform.Services.IEventAnalytics
    {
        public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) => throw new IOException("offline");
    }
}
