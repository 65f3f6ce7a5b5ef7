using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Manipulation;

/// <summary>
/// One close-up finger the way the design scene lays it out, in an engine of its own: the camera with the item
/// registry, the decoration controller (its object left asleep, only its lists are used), a finger zoomed
/// <see cref="Zoom"/> times with its nail, the nail's drop area as the nail's first child and the item container
/// as the finger's second child, the item template and the pointer follower. Items are placed as a sticker
/// button places them, and a finger or the mouse presses, moves and lets go by world point.
/// </summary>
internal sealed class CloseUpBench : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float Zoom = 2.5f;
    public const int Kind = 7;

    public CloseUpBench()
    {
        GameStatics.ResetAll();
        Engine = new Engine(randomSeed: 11);
        Engine.Log.KeepLines = true;
        Engine.Scenes.Register("CloseUpBench", Build);
        Engine.Scenes.LoadScene("CloseUpBench");
        Engine.Frame(Dt);
    }

    public Engine Engine { get; }
    public Camera Camera { get; private set; } = null!;
    public Already_Controller Registry { get; private set; } = null!;
    public FingerMain_Controller Fingers { get; private set; } = null!;
    public Add_FingerData Record { get; private set; } = null!;
    public SceneObject Nail { get; private set; } = null!;
    public SceneObject DropArea { get; private set; } = null!;
    public SceneObject Container { get; private set; } = null!;
    public SceneObject Template { get; private set; } = null!;
    public SceneObject FingerPoint { get; private set; } = null!;
    public SceneObject StickerList { get; private set; } = null!;

    /// <summary>A screen point on the sticker list.</summary>
    public Vector2 OnList(float x) => new(x, 70f);

    private SceneKit _kit = null!;

    private void Build(Scene scene)
    {
        var kit = _kit = new SceneKit(scene, GameHarness.Art);
        Camera = kit.Camera(new Color(1f, 0.95f, 0.97f, 1f));
        Registry = Camera.SceneObject.AddComponent<Already_Controller>();

        var controllerObject = kit.Object("FingerMain");
        controllerObject.SetActive(false);
        Fingers = controllerObject.AddComponent<FingerMain_Controller>();

        var finger = kit.Object("SingleFinger0");
        finger.Transform.LocalScale = new Vector3(Zoom, Zoom, 1);
        finger.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        Record = finger.AddComponent<Add_FingerData>();
        Nail = kit.Object("Nail", finger);
        var colour = kit.Object("Colour", Nail).AddComponent<SpriteRenderer>();
        colour.Sprite = kit.Art.Sprite(HandArt.Color(0, 6));
        colour.SortingOrder = 1;
        colour.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var mask = kit.Object("Mask", Nail).AddComponent<SpriteMask>();
        mask.Sprite = kit.Art.Sprite(HandArt.Mask(0, 1));
        mask.IsCustomRangeActive = true;
        mask.BackSortingOrder = 0;
        mask.FrontSortingOrder = 1;
        DropArea = ItemTemplate.DropArea(kit, Nail, mask, Registry, order: 5);
        Container = kit.Object("Items", finger);
        var clip = Container.AddComponent<SpriteMask>();
        Container.AddComponent<FollowNailMask>().source = mask;
        clip.Sprite = mask.Sprite;

        Template = ItemTemplate.Build(kit, kit.Object("Templates"));
        FingerPoint = ItemTemplate.PointerFollower(kit, kit.Object("Pointer"));

        // A sticker list along the bottom of the screen, as the tool panel has it.
        var canvas = kit.Canvas("Panel", 10);
        StickerList = canvas.Child("StickerList").Anchor(0.5f, 0f).Pivot(0.5f, 0f).At(0, 0).Size(540, 140)
            .Picture(UiArtNames.GridBg).Object;
        StickerList.AddComponent<PointerDown_Event>();

        Fingers.active_Finger = [finger];
        Fingers.Tempfingerid = 0;
        Fingers.Sticker = Template;
    }

    /// <summary>A new item of <paramref name="kind"/> on the nail at a point of the container, selected, as a sticker button leaves it.</summary>
    public TouchCustom_Controller_Sprite Place(Vector2 at, float scale = 0.12f, int kind = Kind, string picture = UiArtNames.IconSticker)
    {
        var item = Engine.Instantiate(Template, Container.Transform);
        item.SetActive(true);
        item.GetComponent<SpriteRenderer>()!.Sprite = GameHarness.Art.Sprite(picture);
        item.Transform.LocalPosition = new Vector3(at, 0);
        item.Transform.LocalScale = new Vector3(scale, scale, 1);
        var controller = item.GetComponent<TouchCustom_Controller_Sprite>()!;
        controller.id = kind;
        controller.SetScaleRange(0.06f, 0.2f, 0.199f, 0.061f);
        FingerMain_Controller.StickerCounter++;
        Fingers.save_Object.Add(item);
        Registry.addingItem.Add(item);
        Record.addItem.Add(item);
        Fingers.StickerValueTemp.Add(kind);
        Registry.temp_Object = item;
        Registry.OnCheckCallingControll();
        Frame();
        return controller;
    }

    /// <summary>A free item (the stretch editor alone) of unit size at a world point.</summary>
    public TouchCustom_Controller FreeItem(Vector2 at)
    {
        var item = ItemTemplate.FreeItem(_kit, _kit.Object("Free"), "Badge");
        item.GetComponent<SpriteRenderer>()!.Sprite = GameHarness.Art.Sprite(UiArtNames.IconSticker);
        item.Transform.Position = new Vector3(at, 0);
        Frame();
        return item.GetComponent<TouchCustom_Controller>()!;
    }

    public void Frame() => Engine.Frame(Dt);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public Vector2 Screen(Vector3 world) => Camera.WorldToScreenPoint(world);

    public Vector2 Screen(Vector2 world) => Screen(new Vector3(world, 0));

    public Vector3 World(Vector2 screen) => Camera.ScreenToWorldPoint(screen);

    /// <summary>Finger <paramref name="id"/> (0 is also the mouse) down at, or moved to, a world point for one frame.</summary>
    public void Touch(int id, Vector2 world) => TouchScreen(id, Screen(world));

    public void TouchScreen(int id, Vector2 screen)
    {
        var next = Engine.Input.Next;
        next.Fingers[id] = screen;
        if (id == 0)
        {
            next.MousePosition = screen;
            next.MouseOverWindow = true;
            next.MouseButtons[0] = true;
        }
        Frame();
    }

    /// <summary>Fingers lift (all of them without ids) for one frame.</summary>
    public void Lift(params int[] ids)
    {
        var next = Engine.Input.Next;
        if (ids.Length == 0) ids = [.. next.Fingers.Keys];
        foreach (int id in ids)
        {
            next.Fingers.Remove(id);
            if (id == 0) next.MouseButtons[0] = false;
        }
        Frame();
    }

    /// <summary>Finger 0 lifts so soon after the last frame that no physics step comes between.</summary>
    public void LiftBeforeThePhysicsStep()
    {
        var next = Engine.Input.Next;
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        Engine.Frame(0.0005f);
        Frame();
    }

    /// <summary>Presses finger 0 at a world point, moves it there in <paramref name="steps"/> steps, and lifts it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, bool lift = true)
    {
        Touch(0, from);
        for (int i = 1; i <= steps; i++) Touch(0, Vector2.Lerp(from, to, i / (float)steps));
        if (lift) Lift(0);
    }

    /// <summary>The mouse over a world point, not pressed, with the wheel turned and keys held for one frame.</summary>
    public void Wheel(Vector2 world, float notches, params Platform.Input.Key[] held)
    {
        var next = Engine.Input.Next;
        next.MousePosition = Screen(world);
        next.MouseOverWindow = true;
        foreach (var k in held) next.KeysHeld.Add(k);
        next.Scroll = notches;
        Frame();
        next.Scroll = 0;
        foreach (var k in held) next.KeysHeld.Remove(k);
        Frame();
    }

    public void PressDelete()
    {
        Engine.Input.Next.KeysHeld.Add(Platform.Input.Key.Delete);
        Frame();
        Engine.Input.Next.KeysHeld.Remove(Platform.Input.Key.Delete);
        Frame();
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public static Vector2 HandleCentre(TouchCustom_Controller_Sprite item, int child) => HandleCentre(item.frame.Transform, child);

    public static Vector2 HandleCentre(Transform frame, int child) => Flat(frame.GetChild(child).Position);

    /// <summary>The item's turn on the screen in degrees, −180..180, from where its own x axis points.</summary>
    public static float Degrees(Transform t)
    {
        var x = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    public void Dispose() => GameStatics.ResetAll();
}
