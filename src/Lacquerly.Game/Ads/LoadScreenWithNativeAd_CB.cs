namespace Lacquerly.Game.Ads;

/// <summary>Takes its own object out of the loading screen before the first frame.</summary>
public sealed class LoadScreenWithNativeAd_CB : Platform.Scenes.Component
{
    protected override void OnStart() => SceneObject.SetActive(false);
}
