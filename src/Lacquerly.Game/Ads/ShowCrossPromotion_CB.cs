namespace Lacquerly.Game.Ads;

/// <summary>Shows the promotion panel of the service.</summary>
public sealed class ShowCrossPromotion_CB : Platform.Scenes.Component
{
    public static ShowCrossPromotion_CB? instance;

    protected override void OnCreated() => instance = this;

    public void ShowCrossPromo() => AdStage.instance?.ShowCrossPromo();
}
