using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// A picture that limits where masked sprite renderers show. Its texels with alpha above
/// <see cref="AlphaCutoff"/> count as inside. Without a custom range a mask affects every masked renderer
/// (and only masks without a custom range combine with each other); with one it affects the renderers whose
/// sorting order lies in <c>BackSortingOrder &lt; order &lt;= FrontSortingOrder</c>.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }
    public float AlphaCutoff { get; set; } = 0.2f;
    public bool IsCustomRangeActive { get; set; }
    public int FrontSortingOrder { get; set; }
    public int BackSortingOrder { get; set; }

    /// <summary>True when a renderer of this sorting order is limited by this mask.</summary>
    public bool Affects(int sortingOrder) =>
        !IsCustomRangeActive || (sortingOrder > BackSortingOrder && sortingOrder <= FrontSortingOrder);

    protected internal override void OnActivated() => Engine.Rendering.AddMask(this);

    protected internal override void OnDeactivated() => Engine.Rendering.RemoveMask(this);
}
