using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Ui;

/// <summary>
/// The pager of the selection screens, with a dot per page. Showing it restarts the guided step count (and, in
/// the second variant of the sequence, its shape count) and pauses the ad counter; hiding it resumes the counter.
/// </summary>
public sealed class ScrollSnapRect : ScrollSnapPager
{
    /// <summary>The buttons' ends are those of the eleven-page screens this pager was made for.</summary>
    public const int LastButtonPage = 10;

    public List<SceneObject?> Dot_Selected = new();

    protected override void OnActivated()
    {
        ShowFirstPageOnActivation();
        Engine.Preferences.SetInt(PrefKeys.UtilizeValue, 0);
        if (Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider) == 2)
        {
            if (Decoration.GuidedSequence.Second(this, "reset its shape count") is { } sequence) sequence.Shapecount = 0;
        }
        AdHook(stop: true);
    }

    protected override void OnDeactivated() => AdHook(stop: false);

    protected override void UpdateExtras()
    {
        PagerButtons.SetEnds(this, LastButtonPage);
        for (int i = 0; i < Dot_Selected.Count; i++) Dot_Selected[i]?.SetActive(false);
        if (currentPage >= 0 && currentPage < Dot_Selected.Count) Dot_Selected[currentPage]?.SetActive(true);
    }
}
