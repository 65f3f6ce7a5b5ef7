using System.Numerics;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    /// <summary>The size a new sticker or gem starts at, inside both ranges (stickers 0.06-0.2, gems 0.08-0.3).</summary>
    public const float ItemStartScale = 0.16f;

    /// <summary>
    /// The template every placed sticker and gem is made from, and every pasted copy. Its make-up:
    /// the picture with its box collider, the three gestures (drag, pinch, twist) and the item controller with the
    /// stretch editor; children 0 to 2 hold the drag, turn and size switches the gestures wait on; child 3 is the
    /// frame, whose children are the handles: 0 turn-and-size (upper right), 1 delete (upper left), 2 and 3 the
    /// width and height stretches, 4 the flip. The template waits, inactive, under the world.
    /// </summary>
    private static SceneObject BuildItemTemplate(Build b)
    {
        var kit = b.Kit;
        var art = kit.Art;
        var holder = kit.Object("Templates", b.World);
        holder.SetActive(false);

        var item = kit.Object("Item", holder);
        item.Transform.LocalScale = new Vector3(ItemStartScale, ItemStartScale, 1);
        var picture = item.AddComponent<SpriteRenderer>();
        picture.Sprite = art.Sprite(Art.Items.ItemArtNames.Sticker(0));
        picture.SortingLayer = NailLayers.ItemsLayer;
        picture.SortingOrder = NailLayers.FirstItemOrder;
        picture.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var box = item.AddComponent<BoxCollider2D>();
        box.FitToSprite();

        var dragFlag = kit.Object("DragSwitch", item).AddComponent<GestureSelectable>();
        var rotateFlag = kit.Object("TurnSwitch", item).AddComponent<GestureSelectable>();
        var scaleFlag = kit.Object("SizeSwitch", item).AddComponent<GestureSelectable>();

        var drag = item.AddComponent<DragTranslate>();
        drag.RequiredSelectable = dragFlag;
        var pinch = item.AddComponent<ItemPinchScale>();
        pinch.RequiredSelectable = scaleFlag;
        pinch.MinScale = 0.01f;
        pinch.MaxScale = 10f;
        var twist = item.AddComponent<TwistRotate>();
        twist.RequiredSelectable = rotateFlag;

        // The frame and its handles, drawn above the item and never cut by the nail.
        var frame = kit.Object("Frame", item);
        var frameArt = art.Sprite(UiArtNames.ItemFrame);
        var framePicture = frame.AddComponent<SpriteRenderer>();
        framePicture.Sprite = frameArt;
        framePicture.SortingLayer = NailLayers.ItemsLayer;
        framePicture.SortingOrder = NailLayers.FirstItemOrder + 1;
        var fit = frame.AddComponent<ItemFrame>();
        fit.itemPicture = picture;
        fit.framePicture = frameArt;
        fit.lineInset = ItemHandles.FrameLineInset / ItemHandles.FrameSize;

        (string Name, string Art, Vector2 Anchor)[] handles =
        [
            ("TurnAndSize", UiArtNames.HandleRotate, new(1, 1)),
            ("Delete", UiArtNames.HandleDelete, new(-1, 1)),
            ("StretchWidth", UiArtNames.HandleStretchX, new(1, 0)),
            ("StretchHeight", UiArtNames.HandleStretchY, new(0, -1)),
            ("Flip", UiArtNames.HandleFlip, new(-1, -1)),
        ];
        var handleObjects = new SceneObject[handles.Length];
        for (int i = 0; i < handles.Length; i++)
        {
            var h = kit.Object(handles[i].Name, frame);
            var r = h.AddComponent<SpriteRenderer>();
            r.Sprite = art.Sprite(handles[i].Art);
            r.SortingLayer = NailLayers.ItemsLayer;
            r.SortingOrder = NailLayers.FirstItemOrder + 2;
            h.AddComponent<BoxCollider2D>().FitToSprite();
            handleObjects[i] = h;
        }
        fit.handles = [.. handleObjects.Select(h => h.Transform)];
        fit.anchors = [.. handles.Select(h => h.Anchor)];

        var controller = item.AddComponent<TouchCustom_Controller_Sprite>();
        controller.frame = frame;
        controller.drag_Selected = dragFlag;
        controller.rotate_Selected = rotateFlag;
        controller.scale_Selected = scaleFlag;

        var corner = handleObjects[0].AddComponent<TouchCustom_ControllerRotate_Axis>();
        corner.TouchCustom_Controller_Sprite = controller;
        var turn = handleObjects[0].AddComponent<Rotation_WithMousePose>();
        turn.temp = item;
        turn.touchCustom_ControllerRotate_Axis = corner;
        controller.TouchCustom_ControllerRotate_Axis = corner;

        handleObjects[1].AddComponent<Cross_Button>().TempObject = item;

        var editor = item.AddComponent<TouchCustom_Controller>();
        editor.frame = frame;
        editor.icon_Rotate = handleObjects[0];
        editor.icon_X = handleObjects[2];
        editor.icon_Y = handleObjects[3];
        editor.icon_Flip = handleObjects[4];
        editor.drag_Selected = dragFlag;
        editor.rotate_Selected = rotateFlag;
        editor.scale_Selected = scaleFlag;
        editor.TouchCustom_ControllerRotate_Axis = corner;
        var width = handleObjects[2].AddComponent<TouchCustom_ControllerX_Axis>();
        width.touchCustom_Controller = editor;
        width.Edit_Object = item;
        var height = handleObjects[3].AddComponent<TouchCustom_ControllerY_Axis>();
        height.touchCustom_Controller = editor;
        height.Edit_Object = item;
        var flip = handleObjects[4].AddComponent<TouchCustom_ControllerFlip_Axis>();
        flip.Flip_Item = item;
        flip.frame = frame;

        frame.SetActive(false);
        item.Tag = TouchCustom_Controller_Sprite.UntaggedTag;

        // The corner handle follows the pointer through this marker.
        kit.Object("FingerPoint", b.World).Tag = Rotation_WithMousePose.FingerPointTag;
        return item;
    }
}
