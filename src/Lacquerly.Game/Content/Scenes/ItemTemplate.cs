using System.Collections.Immutable;
using System.Numerics;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The make-up of a placed sticker or gem, the template every placement copies, and the two scene pieces its
/// editing needs: a close-up nail's drop area and the pointer follower of the corner handle.
/// <code>
/// Sticker            picture, box collider, body, drag / pinch / twist, item controller, stretch editor
///   0 ScaleFlag      the three selection flags the gestures and the controller share
///   1 RotateFlag
///   2 DragFlag
///   3 Frame          the dashed selection frame, laid around the picture
///     0 TurnHandle   corner, upper right: turn and size with one finger
///     1 DeleteButton corner, upper left: gives the placement back
///     2 StretchX     right side: wider or narrower
///     3 StretchY     top side: taller or shorter
///     4 Flip         corner, lower left: mirror left to right
/// </code>
/// Every handle keeps its picture on a child ("Icon"), so a stretch can hide the icons while the handle itself
/// still hears the finger.
/// </summary>
public static class ItemTemplate
{
    public const string Name = "Sticker";
    public const int FrameChild = 3;
    public const int TurnHandleChild = 0, DeleteButtonChild = 1, StretchXChild = 2, StretchYChild = 3, FlipChild = 4;

    /// <summary>On a free item the delete button's place holds the uniform-scale handle.</summary>
    public const int UniformScaleChild = 1;

    /// <summary>Where each handle sits on the frame (-1..1 of its half side; 1, 1 is the upper right corner).</summary>
    public static readonly ImmutableArray<Vector2> Anchors = [new(1, 1), new(-1, 1), new(1, 0), new(0, 1), new(-1, -1)];

    /// <summary>A handle's reach for a finger, as a share of its side.</summary>
    public const float HandleReach = 0.5f;

    /// <summary>
    /// The inactive template under <paramref name="parent"/>. Its picture is set at placement; its items are drawn
    /// on <paramref name="sortingLayer"/> and clipped to the nail by the container's mask.
    /// </summary>
    public static SceneObject Build(SceneKit kit, SceneObject parent, int sortingLayer = 0) =>
        Make(kit, parent, Name, sortingLayer, placed: true);

    /// <summary>
    /// A free item: the same picture, gestures and frame, edited by the stretch editor alone (it drives the three
    /// flags), with a uniform-scale handle where a placed item has its delete button, and its frame and icons
    /// shown again on every release.
    /// </summary>
    public static SceneObject FreeItem(SceneKit kit, SceneObject parent, string name, int sortingLayer = 0) =>
        Make(kit, parent, name, sortingLayer, placed: false);

    private static SceneObject Make(SceneKit kit, SceneObject parent, string name, int sortingLayer, bool placed)
    {
        var art = kit.Art;
        var item = kit.Object(name, parent);
        item.SetActive(false);
        item.Tag = TouchCustom_Controller_Sprite.UntaggedTag;

        var picture = item.AddComponent<SpriteRenderer>();
        picture.SortingLayer = sortingLayer;
        picture.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        item.AddComponent<BoxCollider2D>();
        item.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic; // the drop area hears it move

        var scale = kit.Object("ScaleFlag", item).AddComponent<GestureSelectable>();
        var rotate = kit.Object("RotateFlag", item).AddComponent<GestureSelectable>();
        var drag = kit.Object("DragFlag", item).AddComponent<GestureSelectable>();
        item.AddComponent<DragTranslate>().RequiredSelectable = drag;
        var pinch = item.AddComponent<ItemPinchScale>();
        pinch.RequiredSelectable = scale;
        pinch.ScaleAboutCentre = true;
        var twist = item.AddComponent<TwistRotate>();
        twist.RequiredSelectable = rotate;
        twist.RotateAboutCentre = true;

        var frame = kit.Object("Frame", item);
        var frameArt = art.Sprite(UiArtNames.ItemFrame);
        var frameRenderer = frame.AddComponent<SpriteRenderer>();
        frameRenderer.Sprite = frameArt;
        frameRenderer.SortingLayer = sortingLayer;
        var layout = frame.AddComponent<ItemFrame>();
        layout.itemPicture = picture;
        layout.framePicture = frameArt;
        layout.lineInset = ItemHandles.FrameLineInset / ItemHandles.FrameSize;

        var turn = Handle(kit, frame, "TurnHandle", UiArtNames.HandleRotate, sortingLayer);
        var second = placed
            ? Handle(kit, frame, "DeleteButton", UiArtNames.HandleDelete, sortingLayer)
            : Handle(kit, frame, "UniformScale", UiArtNames.HandleStretchBoth, sortingLayer);
        var stretchX = Handle(kit, frame, "StretchX", UiArtNames.HandleStretchX, sortingLayer);
        var stretchY = Handle(kit, frame, "StretchY", UiArtNames.HandleStretchY, sortingLayer);
        var flip = Handle(kit, frame, "Flip", UiArtNames.HandleFlip, sortingLayer);
        layout.handles = [turn.Transform, second.Transform, stretchX.Transform, stretchY.Transform, flip.Transform];
        layout.anchors = [.. Anchors];

        var corner = turn.AddComponent<TouchCustom_ControllerRotate_Axis>();
        var turning = turn.AddComponent<Rotation_WithMousePose>();
        turning.temp = item;
        turning.touchCustom_ControllerRotate_Axis = corner;
        if (placed)
        {
            var controller = item.AddComponent<TouchCustom_Controller_Sprite>();
            corner.TouchCustom_Controller_Sprite = controller;
            second.AddComponent<Cross_Button>().TempObject = item;
            controller.scale_Selected = scale;
            controller.rotate_Selected = rotate;
            controller.drag_Selected = drag;
            controller.TouchCustom_ControllerRotate_Axis = corner;
            controller.frame = frame;
        }

        var editor = item.AddComponent<TouchCustom_Controller>();
        editor.frame = frame;
        editor.icon_X = Icon(stretchX);
        editor.icon_Y = Icon(stretchY);
        editor.icon_Rotate = Icon(turn);
        editor.icon_Flip = Icon(flip);
        editor.scale_Selected = scale;
        editor.rotate_Selected = rotate;
        editor.drag_Selected = drag;
        editor.TouchCustom_ControllerRotate_Axis = corner;
        editor.Is_Hand = !placed; // a placed item's controller shows the frame on a press
        if (!placed)
        {
            var uniform = second.AddComponent<TouchCustom_ControllerBoth_Axis>();
            uniform.touchCustom_Controller = editor;
            uniform.Edit_Object = item;
        }

        var widen = stretchX.AddComponent<TouchCustom_ControllerX_Axis>();
        widen.touchCustom_Controller = editor;
        widen.Edit_Object = item;
        var heighten = stretchY.AddComponent<TouchCustom_ControllerY_Axis>();
        heighten.touchCustom_Controller = editor;
        heighten.Edit_Object = item;
        var mirror = flip.AddComponent<TouchCustom_ControllerFlip_Axis>();
        mirror.Flip_Item = item;
        mirror.frame = frame;

        frame.SetActive(false);
        if (!placed) item.SetActive(true);
        return item;
    }

    /// <summary>
    /// The drop area of a close-up nail, as its first child: a trigger with the nail's outline and a light over
    /// the nail, both following <paramref name="nailMask"/> through shape and length changes. It is hidden until an
    /// item is pressed. The light is drawn at <paramref name="order"/>, which only this area's own mask cuts.
    /// </summary>
    public static SceneObject DropArea(SceneKit kit, SceneObject nail, SpriteMask nailMask, Already_Controller registry, int order)
    {
        var area = kit.Object("DropArea", nail);
        area.Transform.SiblingIndex = 0;
        area.Transform.LocalPosition = nailMask.Transform.LocalPosition;
        area.Transform.LocalRotation = nailMask.Transform.LocalRotation;
        area.Transform.LocalScale = nailMask.Transform.LocalScale;
        var mask = area.AddComponent<SpriteMask>();
        mask.AlphaCutoff = nailMask.AlphaCutoff;
        mask.IsCustomRangeActive = true;
        mask.BackSortingOrder = order - 1;
        mask.FrontSortingOrder = order;
        var outline = area.AddComponent<PolygonCollider2D>();
        outline.IsTrigger = true;
        area.AddComponent<Destroye_Object>().Already_Controller = registry;

        var light = kit.Object("Light", area).AddComponent<SpriteRenderer>();
        light.Sprite = kit.Art.Sprite(UiArtNames.DropArea);
        light.SortingOrder = order;
        light.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;

        var follow = area.AddComponent<FollowNailMask>();
        follow.source = nailMask;
        follow.hint = light;
        area.SetActive(false);
        return area;
    }

    /// <summary>The object the corner handle moves with the pointer, found by its tag.</summary>
    public static SceneObject PointerFollower(SceneKit kit, SceneObject parent)
    {
        var o = kit.Object("FingerPoint", parent);
        o.Tag = Rotation_WithMousePose.FingerPointTag;
        return o;
    }

    private static SceneObject Handle(SceneKit kit, SceneObject frame, string name, string artName, int sortingLayer)
    {
        var handle = kit.Object(name, frame);
        handle.AddComponent<CircleCollider2D>().Radius = HandleReach;
        var icon = kit.Object("Icon", handle).AddComponent<SpriteRenderer>();
        var sprite = kit.Art.Sprite(artName);
        icon.Sprite = sprite;
        icon.SortingLayer = sortingLayer;
        float side = sprite.Rect.Width / sprite.PixelsPerUnit;
        if (side > 0f) icon.Transform.LocalScale = new Vector3(1f / side, 1f / side, 1f); // one unit across
        return handle;
    }

    private static SceneObject Icon(SceneObject handle) => handle.Transform.GetChild(0).SceneObject;
}
