/*
 * Passes a promotion request on to the current AdStage, which activates the panel; a null or
 * destroyed stage fails the pattern and is logged as an error instead.
 */
namespace Lacquerly.Game.Ads;

/// <summary>Shows the promotion panel of the service.</summary>
public sealed class ShowCrossPromotion_CB : Platform.Scenes.Component
{
    public static ShowCrossPromotion_CB? instance;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void ShowCrossPromo()
    {
        if (AdStage.instance is { IsDestroyed: false } stage) stage.ShowCrossPromo();
        else Engine.Log.Error("promotion: the ad stage that shows its card is missing");
    }
}
