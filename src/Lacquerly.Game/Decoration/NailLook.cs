using System.Numerics;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Color = Lacquerly.Platform.Mathematics.Color;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// One placed item as the history knows it across its deletion and return: putting an item back makes a new
/// object, which the same handle then names, so every step that speaks of the item still finds it.
/// </summary>
public sealed class ItemHandle
{
    public ItemHandle(SceneObject item) => Object = item;

    public SceneObject Object { get; set; }
}

/// <summary>An item on the nail: its kind, where it lies, its turn (a flip included), its size and its draw order.</summary>
public readonly record struct ItemPose(ItemHandle Handle, int Kind, Vector3 Position, Quaternion Rotation, Vector3 Scale, int Order)
{
    /// <summary>Closer than this in every component counts as not moved (a press without a drag rounds a little).</summary>
    public const float Tolerance = 1e-5f;

    /// <summary>The same item of the same kind in the same place, turn and size (the draw order aside).</summary>
    public bool SamePlace(ItemPose o) =>
        ReferenceEquals(Handle, o.Handle) && Kind == o.Kind
        && Near(Position, o.Position) && Near(Scale, o.Scale)
        && MathF.Abs(Rotation.X - o.Rotation.X) <= Tolerance && MathF.Abs(Rotation.Y - o.Rotation.Y) <= Tolerance
        && MathF.Abs(Rotation.Z - o.Rotation.Z) <= Tolerance && MathF.Abs(Rotation.W - o.Rotation.W) <= Tolerance;

    private static bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance && MathF.Abs(a.Z - b.Z) <= Tolerance;
}

/// <summary>The pattern over the nail: shown or not, its picture, its colour and its size.</summary>
public readonly record struct PatternLook(bool Shown, Sprite? Picture, Color Colour, Vector3 Scale)
{
    public bool Same(PatternLook o) =>
        Shown == o.Shown && ReferenceEquals(Picture, o.Picture) && Colour == o.Colour
        && MathF.Abs(Scale.X - o.Scale.X) <= ItemPose.Tolerance && MathF.Abs(Scale.Y - o.Scale.Y) <= ItemPose.Tolerance;
}

/// <summary>The glow over the nail: shown or not, and its picture.</summary>
public readonly record struct GlowLook(bool Shown, Sprite? Picture);

/// <summary>
/// Everything of the open nail an undo step gives back apart from its paint: the items in container order, the
/// pattern, the glow and how many placements the visit has used.
/// </summary>
public sealed record NailLook(ItemPose[] Items, PatternLook Pattern, GlowLook Glow, int Placements)
{
    /// <summary>
    /// The look of finger <paramref name="finger"/>'s close-up now. Items are named by their handles in
    /// <paramref name="handles"/>; an item seen for the first time gets one.
    /// </summary>
    public static NailLook Of(FingerMain_Controller fingers, int finger, Dictionary<SceneObject, ItemHandle> handles)
    {
        var items = new List<ItemPose>();
        foreach (var item in fingers.Record(finger).addItem)
        {
            if (!Live(item)) continue;
            if (!handles.TryGetValue(item, out var handle)) handles[item] = handle = new ItemHandle(item);
            items.Add(PoseOf(handle, item));
        }
        return new NailLook([.. items], PatternOf(fingers, finger), GlowOf(fingers, finger), FingerMain_Controller.StickerCounter);
    }

    /// <summary>
    /// Whether finger <paramref name="finger"/>'s close-up still looks like this in everything a step gives back
    /// (the items' draw orders aside), read from the nail without making a look of it: it is asked every frame.
    /// </summary>
    public bool StillMatches(FingerMain_Controller fingers, int finger, Dictionary<SceneObject, ItemHandle> handles)
    {
        if (Placements != FingerMain_Controller.StickerCounter || Glow != GlowOf(fingers, finger) || !Pattern.Same(PatternOf(fingers, finger))) return false;
        int i = 0;
        foreach (var item in fingers.Record(finger).addItem)
        {
            if (!Live(item)) continue;
            if (i >= Items.Length || !handles.TryGetValue(item, out var handle) || !Items[i].SamePlace(PoseOf(handle, item))) return false;
            i++;
        }
        return i == Items.Length;
    }

    private static bool Live(SceneObject? item) => item is { IsDestroyed: false };

    private static ItemPose PoseOf(ItemHandle handle, SceneObject item)
    {
        var t = item.Transform;
        int kind = item.GetComponent<TouchCustom_Controller_Sprite>()?.id ?? -1;
        int order = item.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        return new ItemPose(handle, kind, t.LocalPosition, t.LocalRotation, t.LocalScale, order);
    }

    private static PatternLook PatternOf(FingerMain_Controller fingers, int finger)
    {
        var pattern = fingers.pattern_Controller[finger];
        var picture = pattern.GetComponent<SpriteRenderer>();
        return new PatternLook(pattern.ActiveSelf, picture?.Sprite, picture?.Color ?? Color.White, pattern.Transform.LocalScale);
    }

    private static GlowLook GlowOf(FingerMain_Controller fingers, int finger)
    {
        var glow = fingers.glow[finger];
        return new GlowLook(glow.ActiveSelf, glow.GetComponent<SpriteRenderer>()?.Sprite);
    }
}
