using Lacquerly.Platform.Input.Gestures;

namespace Lacquerly.Game.Manipulation;

/// <summary>The pinch of a placed item, with the game's size range (set at placement, by kind).</summary>
public sealed class ItemPinchScale : PinchScale
{
    public float min_Scale = 0.06f;
    public float max_Scale = 0.2f;
    public float adjust_Scalemax = 0.199f;
    public float adjust_Scalemin = 0.061f;
}
