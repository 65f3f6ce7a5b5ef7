using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Paint;

/// <summary>While the favourites pack is played, shows only the items of its grid that are marked as favourites.</summary>
public sealed class Favourite_Color : Component
{
    public SceneObject[] Favourite_Added = [];

    // The short delay lets the palette's own activation run first.
    protected override void OnActivated() => Schedule(nameof(OnEnableDealy), 0.003f);

    public void OnEnableDealy()
    {
        var prefs = Engine.Preferences;
        bool onlyFavourites = prefs.GetInt(PrefKeys.SelectedFavourite) == 1;
        foreach (var item in Favourite_Added)
            item?.SetActive(!onlyFavourites || prefs.GetInt(item.Name) == 1);
        if (SceneNames.IsDesignScene(Engine.Scenes.ActiveScene.Name)) Multi_Color_Handler.instance?.OnEnableUnicornRainbow();
    }
}
