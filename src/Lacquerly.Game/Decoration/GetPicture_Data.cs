using System.Numerics;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The final-look copy of one finished finger: while this component is active it holds a still copy of the
/// hand's finger (its nail with the live paint, shape mask, glow, depth picture and decoration snapshot), upright,
/// at its place on the final-look card, drawn in a band of orders of its own so its masks cut only its own nail.
/// <para>
/// <see cref="Item"/> is the hand's finger object itself, so the copy shows the finger as it is when the final
/// look opens. Its children, and the roles the copy gives them:
/// 0 "Colour", the painted nail (the nail child: <see cref="Sort_Value_Nail"/>, <see cref="Item_Scale"/>,
/// <see cref="Nail_Pos"/>); 1 "Glow" (the glow child: <see cref="glow_Sort"/>); 2 "Depth", the nail's shading
/// picture that the hand model swaps with the skin tone (the circle-depth child: <see cref="Sort_Circle_Depth"/>
/// and the optional depth sprite, scale, position and turn); 3 "Mask", the nail's shape; 4 "Snapshots", the
/// holder of the decoration snapshot (<see cref="StickerData_Parent"/>); 5 "FingerTap", the tap detector with its
/// box collider, which the copy loses; 6 the paste target, which the copy loses (the child the copy deletes).
/// Our finger has one depth picture, so <see cref="Sort_Value_Depth"/> orders nothing of it.
/// </para>
/// </summary>
public sealed class GetPicture_Data : Component
{
    /// <summary>The template: the hand's finger object.</summary>
    public SceneObject Item;

    public int Sort_Value_Nail;
    public int Sort_Value_Depth;
    public int Sort_Circle_Depth;

    /// <summary>Local position of the copy.</summary>
    public Vector3 Item_Pos;

    /// <summary>Local scale of the copy's nail.</summary>
    public Vector3 Item_Scale = Vector3.One;

    public bool IsNail_Pos;
    public Vector3 Nail_Pos;

    /// <summary>The copy, while this component is active.</summary>
    public SceneObject? New_Clone;

    /// <summary>Base draw order of the decoration's pieces (piece k is drawn at k + this).</summary>
    public int sortlayer;

    /// <summary>Draw order of the decoration's first piece, the pattern.</summary>
    public int texture_Sort;

    public int glow_Sort;
    public bool isAssignDepth;
    public Sprite? depth_Sprite;
    public bool Is_Scale;
    public Vector3 depth_Scale = Vector3.One;
    public bool Is_Pos;
    public Vector3 depth_position;
    public bool Is_Rotate;
    public Vector3 depth_Rotate;

    /// <summary>The finger's snapshot holder, inside <see cref="Item"/>; its child 0 is the decoration to show.</summary>
    public SceneObject StickerData_Parent;

    /// <summary>How much larger than the hand's finger the copy is.</summary>
    public const float CopyScale = 1.0961f;

    public const int NailChild = 0;
    public const int GlowChild = 1;
    public const int CircleDepthChild = 2;
    public const int TapChild = 5;
    public const int RemovedChild = 6;

    protected override void OnActivated()
    {
        if (Item is null)
        {
            Engine.Log.Error($"final look '{Name}': no finger to copy");
            return;
        }
        var clone = Engine.Instantiate(Item, Transform);
        New_Clone = clone;
        var t = clone.Transform;
        t.LocalPosition = Item_Pos;
        t.LocalScale = new Vector3(CopyScale, CopyScale, CopyScale);
        t.LocalRotation = Quaternion.Identity;

        // Nothing of the copy can be touched: no tap detector, no collider, no paste target.
        foreach (var tap in clone.GetComponentsInChildren<FingerHit_Controller>(includeInactive: true)) Remove(tap);
        foreach (var box in clone.GetComponentsInChildren<BoxCollider2D>(includeInactive: true)) Remove(box);
        if (t.ChildCount > RemovedChild)
        {
            var target = t.GetChild(RemovedChild).SceneObject;
            target.SetActive(false);
            Engine.Destroy(target);
        }

        var nail = Renderer(t, NailChild);
        // The copy's masks move into its band with its nail, so they cut its pieces as the hand's cut the hand's.
        int shift = nail is null ? 0 : Sort_Value_Nail - nail.SortingOrder;
        foreach (var mask in clone.GetComponentsInChildren<SpriteMask>(includeInactive: true))
        {
            mask.BackSortingOrder += shift;
            mask.FrontSortingOrder += shift;
        }

        if (nail is not null)
        {
            nail.SortingOrder = Sort_Value_Nail;
            nail.Transform.LocalScale = Item_Scale;
            if (IsNail_Pos) nail.Transform.LocalPosition = Nail_Pos;
        }
        if (Renderer(t, GlowChild) is { } glow) glow.SortingOrder = glow_Sort;
        if (Renderer(t, CircleDepthChild) is { } depth)
        {
            depth.SortingOrder = Sort_Circle_Depth;
            if (isAssignDepth)
            {
                depth.Sprite = depth_Sprite;
                if (Is_Scale) depth.Transform.LocalScale = depth_Scale;
                if (Is_Pos) depth.Transform.LocalPosition = depth_position;
                if (Is_Rotate) depth.Transform.LocalEulerAngles = depth_Rotate;
            }
        }

        OrderDecoration(clone);
    }

    protected override void OnDeactivated()
    {
        if (New_Clone is not null) Engine.Destroy(New_Clone);
        New_Clone = null;
    }

    /// <summary>
    /// The copy's snapshot (the pattern first, then the items) takes the orders of the final look: piece k at
    /// <see cref="sortlayer"/> + k, the pattern at <see cref="texture_Sort"/>. The hand's own snapshot is left
    /// alone, so the hand keeps drawing in its band when it shows again. Every snapshot in the holder is ordered,
    /// not only child 0: in the second variant an older one may wait hidden as child 0 beneath the current one.
    /// </summary>
    private void OrderDecoration(SceneObject clone)
    {
        var holder = CopyOf(StickerData_Parent, clone);
        if (holder is null)
        {
            Engine.Log.Error($"final look '{Name}': the snapshot holder is not part of the finger it copies; the copy shows no decoration");
            return;
        }
        foreach (var snapshot in holder.Transform.Children)
        {
            for (int k = 0; k < snapshot.ChildCount; k++)
            {
                var piece = snapshot.GetChild(k).SceneObject;
                if (piece.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = k + sortlayer;
                Remove(piece.GetComponent<PinchScale>());
                Remove(piece.GetComponent<DragTranslate>());
                Remove(piece.GetComponent<TwistRotate>());
                Remove(piece.GetComponent<TouchCustom_Controller_Sprite>());
                Remove(piece.GetComponent<BoxCollider2D>());
            }
            if (snapshot.ChildCount > 0 && snapshot.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } pattern)
                pattern.SortingOrder = texture_Sort;
        }
    }

    /// <summary>The object in <paramref name="clone"/> at the place <paramref name="original"/> has in <see cref="Item"/>.</summary>
    private SceneObject? CopyOf(SceneObject? original, SceneObject clone)
    {
        if (original is null) return null;
        var path = new Stack<int>();
        for (var at = original.Transform; at != Item.Transform; at = at.Parent!)
        {
            if (at.Parent is null) return null;
            path.Push(at.SiblingIndex);
        }
        var node = clone.Transform;
        foreach (int index in path)
        {
            if (index >= node.ChildCount) return null;
            node = node.GetChild(index);
        }
        return node.SceneObject;
    }

    private static SpriteRenderer? Renderer(Transform copy, int child) =>
        child < copy.ChildCount ? copy.GetChild(child).SceneObject.GetComponent<SpriteRenderer>() : null;

    private void Remove(Component? component)
    {
        if (component is null) return;
        // Off at once, so it does nothing in the frame before it goes.
        component.Enabled = false;
        Engine.Destroy(component);
    }
}
