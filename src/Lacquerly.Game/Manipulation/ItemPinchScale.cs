using Lacquerly.Platform.Input.Gestures;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// The pinch of a placed item, with the game's size range in place of the engine's plain limit: a frame's factor is
/// applied only while the size lies strictly inside the range, and a size that ends up past a bound is set to the
/// adjusted value just inside it. So an item exactly at a bound does not scale at all, and one pinched past it
/// lands where the next pinch can move it again. The range is set at placement, by kind.
/// </summary>
public sealed class ItemPinchScale : PinchScale
{
    public float min_Scale = 0.06f;
    public float max_Scale = 0.2f;
    public float adjust_Scalemax = 0.199f;
    public float adjust_Scalemin = 0.061f;

    /// <summary>Scales by <paramref name="factor"/> under the pinch's own rule, as if the fingers had spread by that much (the mouse wheel).</summary>
    public void ScaleBy(float factor)
    {
        if (factor == 1f || !float.IsFinite(factor) || factor <= 0f) return;
        ApplyScale(factor);
    }

    protected override void ApplyScale(float factor)
    {
        float size = ItemSize.Of(Transform);
        if (min_Scale < size && size < max_Scale) ItemSize.Multiply(Transform, factor);
        ItemSize.Clamp(Transform, min_Scale, max_Scale, adjust_Scalemax, adjust_Scalemin);
    }
}
