using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Ads;

/// <summary>The game's own analytics events: privacy choices and the start and finish of each design.</summary>
public sealed class AddReporting : Component
{
    public const string AdsEvent = "Ads";
    public const string UpdateEvent = "Lacquerly Update";
    public const string OldEvent = "Lacquerly Old";

    public static AddReporting? instace;

    protected override void OnCreated() => StaticInstance.Set(ref instace, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instace, this);

    public void ReportAdEvent(AdType adType, AdAction adAction) =>
        Report(AdsEvent, new Dictionary<string, object> { [adType.ToString()] = adAction.ToString() });

    public void ReportGameData(DataType dataType, GameAction gameAction) =>
        Report(UpdateEvent, Flat(dataType, gameAction));

    public void ReportGameDataOld(DataType dataType, GameAction gameAction) =>
        Report(OldEvent, Flat(dataType, gameAction));

    public void ReportGameDataFurther(DataType dataType, GameAction gameAction, LevelType levelType) =>
        Report(UpdateEvent, Nested(dataType, gameAction, levelType));

    public void ReportGameDataFurtherOld(DataType dataType, GameAction gameAction, LevelType levelType) =>
        Report(OldEvent, Nested(dataType, gameAction, levelType));

    /// <summary>Reports a level event in the form of the variant in force (2 = the update form, otherwise the old one).</summary>
    public void ReportLevel(GameAction pack, LevelType level)
    {
        if (Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) == 2) ReportGameDataFurther(DataType.Selection, pack, level);
        else ReportGameDataFurtherOld(DataType.Selection, pack, level);
    }

    /// <summary>The pack of the current design: the first pack key that is 1, in the order simple, rainbow, unicorn, metallic.</summary>
    public static GameAction? PackAction(Platform.Storage.IPreferenceStore prefs)
    {
        if (prefs.GetInt(PrefKeys.SimpleClick) == 1) return GameAction.Simple;
        if (prefs.GetInt(PrefKeys.RainbowClick) == 1) return GameAction.Rainbow;
        if (prefs.GetInt(PrefKeys.UnicornClick) == 1) return GameAction.Unicorn;
        if (prefs.GetInt(PrefKeys.MetalickClick) == 1) return GameAction.Metalic;
        return null;
    }

    private static Dictionary<string, object> Flat(DataType d, GameAction a) =>
        new() { [d.ToString()] = a.ToString() };

    private static Dictionary<string, object> Nested(DataType d, GameAction a, LevelType l) =>
        new() { [d.ToString()] = new Dictionary<string, object> { [a.ToString()] = l.ToString() } };

    private void Report(string name, Dictionary<string, object> parameters)
    {
        try
        {
            Engine.Services.Analytics.ReportEvent(name, parameters);
        }
        catch (Exception ex)
        {
            // Reports are fire and forget: a failing service never reaches the game.
            Engine.Log.Warn($"analytics event '{name}' was not reported: {ex.Message}");
        }
    }
}
