using System.Collections;
using Lacquerly.Game.App;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// One finger of the whole hand: it notices the single touch that chooses it and opens its close-up, and it
/// carries the per-finger copies and clears that pasting one finger's design onto others is made of (in .Copy.cs).
/// </summary>
public sealed partial class FingerHit_Controller : Component
{
    /// <summary>The name of this finger's tap collider object, which is this component's own object.</summary>
    public string hit_Name = "";

    public int Hit_Id;
    public bool is_Hit;
    public bool temp_Hit;

    /// <summary>This finger's close-up item container (the record's <c>Current_Parent</c>).</summary>
    public SceneObject finger_Mask;

    /// <summary>This finger's snapshot holder on the hand (the record's <c>Back_Parent</c>).</summary>
    public SceneObject Hand_Mask;

    /// <summary>The template of an item copy.</summary>
    public SceneObject new_Item;

    /// <summary>This finger's pattern, which a pasted pattern lands on.</summary>
    public SceneObject Pattern;

    public FingerMain_Controller fingerMain_Controller;
    public PasteAllFingerDeco_Controller PasteAllFingerDeco_Controller;
    public Add_FingerData Add_FingerData;
    public Already_Controller Already_Controller;
    public Color32[] drawablenailColorsArrayReplace = [];

    /// <summary>This finger's nail paint collider in the close-up, off until a tool asks for painting.</summary>
    public PolygonCollider2D PolygonCollider2D;

    public SceneObject abtestBubble;

    /// <summary>1 when the hand's finger showed a snapshot as this component was last activated (it was decorated).</summary>
    public int Item_Counter;

    /// <summary>The finger's tap collider.</summary>
    public BoxCollider2D boxCollider2D;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    protected override void OnActivated()
    {
        Item_Counter = Hand_Mask.Transform.ChildCount >= 1 ? 1 : 0;
        if (Engine.Preferences.GetInt(PrefKeys.GetHandColor) == 1)
        {
            boxCollider2D.Enabled = false;
            StartRoutine(EnableTapAfterASecond());
        }
    }

    private IEnumerator EnableTapAfterASecond()
    {
        yield return Wait.Seconds(1f);
        // The second variant lets fingers be tapped only once the hand's shape is chosen.
        if (Variant != 2) boxCollider2D.Enabled = true;
    }

    protected override void OnStart() => temp_Hit = false;

    protected override void OnFrame()
    {
        var fingers = Engine.Events.Gestures.Fingers;
        if (fingers.Count == 1 && Name == hit_Name)
        {
            is_Hit = temp_Hit = true;
        }
        else
        {
            if (temp_Hit)
            {
                is_Hit = temp_Hit = false;
                return;
            }
            if (!is_Hit) return;
        }
        // A finger that went down on a button or panel belongs to it, not to the hand beneath.
        var finger = fingers.Count == 1 ? fingers[0] : null;
        if (finger is null || finger.StartedOverUi) return;

        var hit = Engine.Physics.GetRayIntersection(finger.ScreenPosition);
        fingerMain_Controller.drawingSettings.Replace_Color = false;
        if (hit?.Collider.SceneObject.Name == hit_Name) Select();
    }

    private void Select()
    {
        var main = fingerMain_Controller;
        main.StickerValueTemp.Clear();
        main.OnCheckTap_Position(Hit_Id);
        abtestBubble?.SetActive(false);
        GuidedSequence.FingerSelected(this, Variant, finger_Mask.Transform.ChildCount == 0, Engine.Preferences);
        PolygonCollider2D.Enabled = false;
        Engine.Preferences.SetInt(PrefKeys.TempIndi, 1);
        // The items stay hidden during the zoom; the close-up shows them again when it opens.
        foreach (var child in finger_Mask.Transform.Children)
        {
            child.SceneObject.SetActive(false);
            main.StickerValueTemp.Add(child.SceneObject.GetComponent<TouchCustom_Controller_Sprite>()!.id);
        }
    }
}
