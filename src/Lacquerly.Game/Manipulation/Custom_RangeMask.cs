using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// Half a second after it is switched on, limits the sprite mask of its list (on child 1 of child 0) to the draw
/// orders from <see cref="Back_Layer"/> (exclusive) to <see cref="front_Layer"/>, so the mask cuts only that list's
/// pictures. Without children it does nothing.
/// </summary>
public sealed class Custom_RangeMask : Component
{
    public int front_Layer;
    public int Back_Layer;

    protected override void OnActivated() => Schedule(nameof(loadMaskValue), 0.5f);

    public void loadMaskValue()
    {
        if (Transform.ChildCount == 0) return;
        var first = Transform.GetChild(0);
        var mask = first.ChildCount > 1 ? first.GetChild(1).GetComponent<SpriteMask>() : null;
        if (mask is null)
        {
            Engine.Log.Warn($"'{Transform.Path}': no sprite mask on child 1 of '{first.Path}' to limit");
            return;
        }
        mask.IsCustomRangeActive = true;
        mask.FrontSortingOrder = front_Layer;
        mask.BackSortingOrder = Back_Layer;
    }
}
