using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// Chooses between the two layouts of a selection screen each time it opens: the alternative one while
/// "SelectionLaunchDivider" is 1 (as every launch writes it), the default one otherwise. A screen with no default
/// layout set keeps whatever it shows.
/// </summary>
public sealed class SelectionAb_Test : Component
{
    public SceneObject? default_Selection;
    public SceneObject? abtest_Selection;

    protected override void OnActivated()
    {
        if (default_Selection is null) return;
        bool alternative = Engine.Preferences.GetInt(PrefKeys.SelectionLaunchDivider) == 1;
        abtest_Selection?.SetActive(alternative);
        default_Selection.SetActive(!alternative);
    }
}
