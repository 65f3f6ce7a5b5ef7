using System.Globalization;
using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>
/// A player in one finger's close-up, changing its nail by touch, mouse and keys the way the real screens take
/// them: items placed, dragged, pinched, twisted, turned and stretched by their handles, flipped, scaled by the
/// wheel, deleted by dragging off, by the delete button, by the Delete key, by remove-last and remove-all;
/// patterns with their colour and size, glows, fills and brush strokes. Also the nail's whole look, to compare.
/// </summary>
internal sealed class NailPlayer
{
    public const string TopBar = CloseUpSession.Panel + "/CloseUpTopBar";

    public NailPlayer(CloseUpSession session, int finger)
    {
        S = session;
        Finger = finger;
    }

    public CloseUpSession S { get; }
    public int Finger { get; }

    public CloseUpHistory History => S.Game.Get<CloseUpHistory>(TopBar);

    private InputSnapshot Next => S.Game.Engine.Input.Next;
    private Camera Cam => Camera.Main(S.Game.Engine)!;

    public Vector2 ScreenOf(Vector3 world) => Cam.WorldToScreenPoint(world);

    public List<SceneObject> Items => S.LiveItems(Finger);

    // ---- The whole look of the nail ----

    /// <summary>The nail as the player sees it, in words (items, pattern, glow, placements) and its paint's pixels.</summary>
    public (string Look, Color32[] Pixels) Look()
    {
        static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0000},{v.Y:0.0000},{v.Z:0.0000})");
        static string Q(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"({q.X:0.0000},{q.Y:0.0000},{q.Z:0.0000},{q.W:0.0000})");
        var items = Items.Select(o =>
            $"{CloseUpSession.Item(o).id} at {V(o.Transform.LocalPosition)} turned {Q(o.Transform.LocalRotation)} sized {V(o.Transform.LocalScale)} drawn {o.GetComponent<SpriteRenderer>()!.SortingOrder}");
        var f = S.Fingers;
        var pattern = f.pattern_Controller[Finger];
        var patternPicture = pattern.GetComponent<SpriteRenderer>()!;
        string Glow(SceneObject g) => $"{g.ActiveSelf} {g.GetComponent<SpriteRenderer>()!.Sprite?.Name}";
        var look = string.Join("\n", items)
            + $"\npattern {pattern.ActiveSelf} {patternPicture.Sprite?.Name} {patternPicture.Color} {V(pattern.Transform.LocalScale)}"
            + $"\nglow {Glow(f.glow[Finger])}, on the hand {Glow(f.hand_Main_Controller.Glow[Finger])}"
            + $"\nplacements {FingerMain_Controller.StickerCounter}";
        return (look, Canvas.GetPixels32());
    }

    public Texture2D Canvas => S.Record(Finger).Color_Nail.Sprite!.Texture;

    // ---- Pointer ----

    public void Press(int id, Vector2 screen)
    {
        Next.Fingers[id] = screen;
        if (id == 0)
        {
            Next.MousePosition = screen;
            Next.MouseOverWindow = true;
            Next.MouseButtons[0] = true;
        }
        S.Game.Frame();
    }

    public void Release()
    {
        Next.Fingers.Clear();
        Next.MouseButtons[0] = false;
        S.Game.Frames(2);
    }

    /// <summary>One finger from <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> moves, then lifted.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        for (int i = 0; i <= steps; i++) Press(0, Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Key(Key key, params Key[] held)
    {
        foreach (var k in held) Next.KeysHeld.Add(k);
        S.Game.PressKey(key);
        foreach (var k in held) Next.KeysHeld.Remove(k);
        S.Game.Frame();
    }

    public void Undo() => Key(Platform.Input.Key.Z, Platform.Input.Key.LeftControl);

    public void Redo() => Key(Platform.Input.Key.Y, Platform.Input.Key.LeftControl);

    // ---- Items ----

    public Vector2 ScreenOfItem(SceneObject item) => ScreenOf(item.Transform.Position);

    /// <summary>Presses and lets go of an item: it is selected and its frame shows.</summary>
    public void Select(SceneObject item)
    {
        Press(0, ScreenOfItem(item));
        Release();
    }

    public Vector2 ScreenOfHandle(SceneObject item, int child) =>
        ScreenOf(CloseUpSession.Item(item).frame.Transform.GetChild(child).Position);

    public void Place(int kind)
    {
        S.Tool(kind >= FingerMain_Controller.FirstGemKind ? DesignPanel.GemPanelIndex : DesignPanel.StickerPanelIndex);
        S.Place(kind);
        // A nail already full shows its card, which holds every touch until it has gone.
        S.Game.RunUntil(() => !S.Fingers._DontClick.ActiveSelf, 3f, "the limit card to go");
    }

    public void Move(SceneObject item, Vector2 by) => Drag(ScreenOfItem(item), ScreenOfItem(item) + by);

    /// <summary>Two fingers about the item, spread (or drawn together) and turned.</summary>
    public void PinchAndTwist(SceneObject item, float spread, float degrees)
    {
        var centre = ScreenOfItem(item);
        Press(0, centre);
        float r0 = 30f;
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            float r = r0 * (1 + (spread - 1) * t);
            float a = degrees * MathUtil.Deg2Rad * t;
            var arm = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Next.Fingers[1] = centre + arm;
            Next.Fingers[0] = centre - arm;
            Next.MousePosition = centre - arm;
            S.Game.Frame();
        }
        Release();
    }

    /// <summary>Selects the item and drags one of its frame's handles by <paramref name="by"/>.</summary>
    public void DragHandle(SceneObject item, int child, Vector2 by)
    {
        Select(item);
        var from = ScreenOfHandle(item, child);
        Drag(from, from + by);
    }

    public void Flip(SceneObject item)
    {
        Select(item);
        Press(0, ScreenOfHandle(item, ItemTemplate.FlipChild));
        Release();
    }

    public void Wheel(SceneObject item, float notches, bool shift)
    {
        Select(item);
        Next.MousePosition = ScreenOfItem(item);
        Next.MouseOverWindow = true;
        Next.Scroll = notches;
        if (shift) Next.KeysHeld.Add(Platform.Input.Key.LeftShift);
        S.Game.Frame();
        Next.KeysHeld.Remove(Platform.Input.Key.LeftShift);
        S.Game.Frame();
    }

    /// <summary>Presses the item, drags it well off the nail and lets go, as a finger would.</summary>
    public void DragOff(SceneObject item)
    {
        var from = ScreenOfItem(item);
        Drag(from, new Vector2(from.X < 270 ? 500 : 40, from.Y), steps: 12);
    }

    public void DeleteButton(SceneObject item)
    {
        Select(item);
        Press(0, ScreenOfHandle(item, ItemTemplate.DeleteButtonChild));
        Release();
    }

    public void DeleteKey(SceneObject item)
    {
        Select(item);
        Key(Platform.Input.Key.Delete);
    }

    public void RemoveLast() => S.Tap(TopBar + "/RemoveLast");

    public void RemoveAll() => S.Tap(TopBar + "/RemoveAll");

    // ---- Pattern and glow ----

    public void Pattern(int index)
    {
        S.Tool(DesignPanel.PatternPanelIndex);
        Press(S.Fingers.pattern_BtnCircle[index].Parent!);
    }

    public void PatternColour(int index)
    {
        S.Tool(DesignPanel.PatternPanelIndex);
        Press(S.Fingers.pattencolor_Button[index]);
    }

    public void NoPattern()
    {
        S.Tool(DesignPanel.PatternPanelIndex);
        S.Fingers.OnCheckNonePattern();
        S.Game.Frame();
    }

    /// <summary>Drags the pattern's size slider from its handle to a share of its track.</summary>
    public void PatternSize(float share)
    {
        S.Tool(DesignPanel.PatternPanelIndex);
        var slider = S.Fingers.pattern_Slider;
        // The slider shows once a pattern is chosen on this visit; choosing the one on the nail again changes nothing.
        if (!slider.SceneObject.ActiveInHierarchy) Press(S.Fingers.pattern_BtnCircle[S.Fingers.pattern_ItemIndex].Parent!);
        S.Game.Engine.Rendering.LayOutInterface();
        var handle = Centre(slider.HandleRect!);
        var track = slider.SceneObject.RectTransform!.GetWorldCorners();
        var to = new Vector2(track[0].X + (track[2].X - track[0].X) * share, handle.Y);
        Drag(handle, to);
    }

    public void Glow(int id)
    {
        S.Tool(DesignPanel.NailGlowPanelIndex);
        S.Fingers.OnCheckGlowSingleNail(id);
        S.Game.Frame();
    }

    // ---- Paint ----

    public void Fill(int colour)
    {
        S.Tool(DesignPanel.ColourPanelIndex);
        if (!PaintMode)
        {
            Swatch(colour);
            return;
        }
        ShowModes();
        S.Tap(Colours + "/Strip/PaintTools/FillMode");
        Swatch(colour);
    }

    private bool PaintMode => S.Design.Paint.paint_True;

    private void Swatch(int colour) => Press(S.Game.Find($"{Colours}/Rows/Grid_0/Content/Colour_0_{colour}"));

    /// <summary>
    /// The brush and bucket show once a colour was chosen on the step. In paint mode a colour only loads the
    /// brush, so one is chosen; in fill mode that would fill the nail, so the two buttons are brought up as the
    /// colour would bring them.
    /// </summary>
    private void ShowModes()
    {
        if (S.Fingers.Btn_Parent.ActiveInHierarchy) return;
        if (PaintMode) Swatch(0);
        else S.Fingers.Btn_Parent.SetActive(true);
    }

    /// <summary>A brush stroke across the nail between two points given in shares of the nail picture (−1 to 1).</summary>
    public void Stroke(int colour, Vector2 from, Vector2 to)
    {
        S.Tool(DesignPanel.ColourPanelIndex);
        if (!PaintMode)
        {
            ShowModes();
            S.Tap(Colours + "/Strip/PaintTools/PaintMode");
        }
        Swatch(colour);
        S.Game.RunUntil(() => S.Design.Paint.indi_panel is not { ActiveSelf: true }, 5f, "the paint indicator to go");
        var nail = S.Record(Finger).Color_Nail;
        var b = nail.Sprite!.LocalBounds;
        Vector2 At(Vector2 share) => ScreenOf(nail.Transform.TransformPoint(new Vector3(b.Center.X + share.X * b.Width / 2f, b.Center.Y + share.Y * b.Height / 2f, 0)));
        Drag(At(from), At(to), steps: 6);
    }

    // ---- Screen helpers ----

    /// <summary>A tap on an interface object that may lie in a scrolled-away part of its row: pressed by its binding then.</summary>
    private void Press(SceneObject button)
    {
        S.Game.Engine.Rendering.LayOutInterface();
        var at = Centre(button.RectTransform!);
        if (at.X is > 4 and < 536 && S.Game.Engine.Events.RaycastTop(at)?.GetComponentInParent<Button>()?.SceneObject == button)
        {
            S.Game.TapScreen(at);
            return;
        }
        button.GetComponent<Button>()!.OnClick.Invoke();
        S.Game.Frame();
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f;
    }
}
