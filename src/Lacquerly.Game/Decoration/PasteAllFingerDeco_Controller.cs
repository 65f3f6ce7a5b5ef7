using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The paste target over one finger of the hand. It sits on the finger's target object with its own collider, so
/// it can be pressed exactly while the paste screen shows it, and every showing starts unticked. A press ticks or
/// unticks it. In the second guided variant a tick also previews the paste on this finger at once (glow, paint,
/// items, pattern) and an untick puts the finger back as it was.
/// </summary>
public sealed class PasteAllFingerDeco_Controller : Component, IPointerDownHandler
{
    /// <summary>The tick mark shown while the target is ticked.</summary>
    public SceneObject? tick;

    public int tick_Count;

    /// <summary>The target is ticked: a paste lands on this finger.</summary>
    public bool is_Generate;

    public FingerHit_Controller? FingerHit_Controller;

    /// <summary>This finger's paint, saved before a preview.</summary>
    public Color32[] drawablenailColorsArrayReplace = [];

    /// <summary>This finger's painted nail.</summary>
    public SpriteRenderer? DefaultColor;

    /// <summary>This finger's glow, saved before a preview.</summary>
    public Sprite? Glow_Sprite;

    /// <summary>This finger's glow in the close-up and on the hand.</summary>
    public SpriteRenderer? CurrentGlow;

    public SpriteRenderer? CurrentGlowfinger;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    private FingerMain_Controller Main => FingerHit_Controller!.fingerMain_Controller;

    protected override void OnActivated() => Untick();

    protected override void OnStart() => Untick();

    protected override void OnDeactivated() => Untick();

    private void Untick()
    {
        tick_Count = 0;
        is_Generate = false;
        tick?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData e) => Toggle();

    /// <summary>Ticks an unticked target and unticks a ticked one; the second variant previews and restores.</summary>
    public void Toggle()
    {
        if (tick_Count == 0)
        {
            tick_Count = 1;
            tick?.SetActive(true);
            is_Generate = true;
            if (Variant == 2) Preview();
        }
        else
        {
            tick?.SetActive(false);
            tick_Count = 0;
            if (Variant == 2) Restore();
            is_Generate = false;
        }
        TapFeedback.Click();
    }

    private void Preview()
    {
        var finger = FingerHit_Controller!;
        GlowAppy();
        OnCheckGetColor();
        finger.OnCheckDeletOldSticker();
        Main.Record(Main.Tempfingerid).OnCheckLoadAddingItemPosition();
        finger.OnCheckGenerateData();
        GuidedSequence.Second(this, "hide the paste hints after a preview")?.IndicateFDisable();
    }

    private void Restore()
    {
        DefaultGlow();
        ApplyNewColor();
        // Still ticked for this call: the copies go, the older snapshot and the backed-up items come back.
        FingerHit_Controller!.OnCheckDeletOldSticker();
    }

    /// <summary>
    /// The preview takes the design's glow: this finger's glow is saved, then both of its glow pictures show the
    /// glow last chosen. A design without a glow leaves the finger's own, as the paste itself will.
    /// </summary>
    public void GlowAppy()
    {
        var main = Main;
        Glow_Sprite = CurrentGlowfinger?.Sprite;
        if (main.isGlow)
        {
            var sprite = main.glow_Sprite[main.glow_Id];
            if (CurrentGlow is not null) CurrentGlow.Sprite = sprite;
            if (CurrentGlowfinger is not null) CurrentGlowfinger.Sprite = sprite;
        }
        main.glow[main.Tempfingerid]?.SetActive(true);
        main.hand_Main_Controller.Glow[main.Tempfingerid]?.SetActive(true);
        FingerHit_Controller!.Add_FingerData.Pattern.SetActive(true);
    }

    /// <summary>This finger's glow goes back to the one saved before the preview, and the pasted pattern goes.</summary>
    public void DefaultGlow()
    {
        if (CurrentGlow is not null) CurrentGlow.Sprite = Glow_Sprite;
        if (CurrentGlowfinger is not null) CurrentGlowfinger.Sprite = Glow_Sprite;
        FingerHit_Controller!.Add_FingerData.Pattern.SetActive(false);
    }

    /// <summary>Saves this finger's paint before a preview paints over it.</summary>
    public void OnCheckGetColor()
    {
        var texture = DefaultColor!.Sprite!.Texture;
        if (drawablenailColorsArrayReplace.Length != texture.Width * texture.Height)
            drawablenailColorsArrayReplace = new Color32[texture.Width * texture.Height];
        texture.GetPixels32(drawablenailColorsArrayReplace);
    }

    /// <summary>The paint saved before the preview goes back onto this finger's nail.</summary>
    public void ApplyNewColor()
    {
        var texture = DefaultColor!.Sprite!.Texture;
        if (drawablenailColorsArrayReplace.Length != texture.Width * texture.Height)
        {
            Engine.Log.Error($"paste target '{Name}': no saved paint to put back; the nail keeps the preview's");
            return;
        }
        texture.SetPixels32(drawablenailColorsArrayReplace);
        texture.Apply();
    }
}
