using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Economy;

/// <summary>
/// The gift bar: ten dots filled by rich designs, three gifts standing on it at three, six and nine dots. Each time
/// it opens, the dots already earned appear at once, the new ones fill one after another with a burst, and a gift
/// reached for the first time is revealed with its congratulation popup; claiming it unlocks its colour pack.
/// </summary>
public sealed class GetLevelGif : Component
{
    public const int Dots = 10;
    public const float FirstPause = 0.5f, DotSeconds = 0.5f;

    /// <summary>Dots at which the three gifts open, with their claimed keys and the packs they unlock.</summary>
    public static readonly ImmutableArray<int> Thresholds = [3, 6, 9];
    public static readonly ImmutableArray<string> ClaimedKeys = [PrefKeys.congrates1, PrefKeys.congrates2, PrefKeys.congrates3];
    public static readonly ImmutableArray<string> PackKeys = [PrefKeys.RainbowColorPurchased, PrefKeys.UnicornColorPurchased, PrefKeys.MetalicColorPurchased];

    /// <summary>The dots in bar order; each one's name is the key that remembers it was shown filled.</summary>
    public SceneObject?[] FillDot = [];
    public ParticleSystem?[] Fillparticlet = [];

    public Button?[] Selectionbtn = [];
    public SceneObject?[] LockBtn = [];
    public SceneObject?[] LockBtn1 = [];
    public SceneObject?[] playbtn = [];
    public SceneObject?[] giftbox = [];
    public SceneObject?[] giftPlay = [];
    public SceneObject?[] CongratesPopup = [];
    public SceneObject? ToastCall1, ToastCall2, ToastCall3;
    public SceneObject?[] boxPop = [];
    public ParticleSystem?[] ParticleSystem = [];
    public SceneObject? disablepanel;
    public Button? playNow;
    public AudioSource? AudioSource;
    public StartOverGrid_Cntroller? StartOverGrid_Cntroller;
    public SceneObject? GridStartPos;

    public bool isDone;

    private int Variant => Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);

    private int FilledDots => Engine.Preferences.GetInt(PrefKeys.FillDotForGift);

    protected override void OnActivated()
    {
        isDone = false;
        StartRoutine(Fill());
    }

    protected override void OnDeactivated()
    {
        foreach (var toast in Toasts) if (toast is not null) toast.Transform.LocalScale = Vector3.Zero;
    }

    private IEnumerator Fill()
    {
        var prefs = Engine.Preferences;
        disablepanel?.SetActive(true);
        if (Variant == 2)
        {
            // The second sequence hands a gift over when a new design starts: the bar only marks it ready, and a
            // gift passed by without being handed over counts as claimed.
            if (FilledDots >= 3 && prefs.GetInt(PrefKeys.congrates1) == 0) MarkReady(0);
            if (FilledDots >= 6 && prefs.GetInt(PrefKeys.congrates2) == 0) { prefs.SetInt(PrefKeys.congrates1, 1); MarkReady(1); }
            if (FilledDots >= 9 && prefs.GetInt(PrefKeys.congrates3) == 0) { prefs.SetInt(PrefKeys.congrates2, 1); MarkReady(2); }
        }

        int earned = Math.Min(FilledDots, FillDot.Length);
        for (int i = 0; i < earned; i++)
        {
            if (FillDot[i] is not { } dot || prefs.GetInt(dot.Name) != 1) continue;
            if (dot.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            dot.SetActive(true);
            dot.Transform.LocalScale = Vector3.One;
            dot.Transform.LocalPosition = Vector3.Zero;
        }
        yield return Wait.Seconds(FirstPause);

        earned = Math.Min(FilledDots, FillDot.Length);
        for (int i = 0; i < earned; i++)
        {
            if (FillDot[i] is not { } dot || prefs.GetInt(dot.Name) != 0) continue;
            dot.SetActive(true);
            prefs.SetInt(dot.Name, 1);
            if (dot.GetComponent<Animator>() is { } animator) AnimatorRestart.Restart(animator);
            yield return Wait.Seconds(DotSeconds);
            At(Fillparticlet, i)?.Play();
        }

        if (FilledDots >= 3)
        {
            Unlock(0);
            if (prefs.GetInt(PrefKeys.congrates1) == 0)
            {
                prefs.SetInt(PrefKeys.congrates1, 1);
                yield return Reveal(0);
            }
        }
        else
        {
            disablepanel?.SetActive(false);
        }

        if (FilledDots >= 6)
        {
            Unlock(1);
            if (prefs.GetInt(PrefKeys.congrates2) == 0)
            {
                prefs.SetInt(PrefKeys.congrates2, 1);
                yield return Reveal(1);
            }
        }

        disablepanel?.SetActive(false);
        if (FilledDots < 9) yield break;
        Unlock(2);
        if (prefs.GetInt(PrefKeys.congrates3) == 1)
        {
            prefs.SetInt(PrefKeys.Popup, 1);
            yield break;
        }
        if (playNow is not null) playNow.Interactable = false;
        prefs.SetInt(PrefKeys.congrates3, 1);
        yield return Reveal(2);
        if (playNow is not null) playNow.Interactable = true;
        disablepanel?.SetActive(false);
        prefs.SetInt(PrefKeys.Popup, 1);
    }

    private void MarkReady(int gift)
    {
        At(giftbox, gift)?.SetActive(false);
        At(giftPlay, gift)?.SetActive(true);
    }

    /// <summary>The gift's button works, its locks go, its open look shows.</summary>
    private void Unlock(int gift)
    {
        if (At(Selectionbtn, gift) is { } button) button.Interactable = true;
        At(LockBtn, gift)?.SetActive(false);
        At(LockBtn1, gift)?.SetActive(false);
        At(playbtn, gift)?.SetActive(true);
        At(giftbox, gift)?.SetActive(false);
    }

    private IEnumerator Reveal(int gift)
    {
        if (At(CongratesPopup, gift) is { } popup) popup.SetActive(true);
        else Engine.Log.Error($"gift {gift + 1}: there is no congratulation popup for it");
        if (Variant == 2) yield return Wait.Seconds(2f);
        foreach (var effect in ParticleSystem) effect?.Play();
        yield return Wait.Seconds(gift == 2 ? 3f : 0.5f);
        disablepanel?.SetActive(false);
    }

    public void CrossRainbow() => Claim(0);

    public void CrossUnicorn() => Claim(1);

    public void crossMetalic() => Claim(2);

    /// <summary>The congratulation popup closes and its pack is the player's.</summary>
    private void Claim(int gift)
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(ClaimedKeys[gift], 1);
        At(CongratesPopup, gift)?.SetActive(false);
        prefs.SetInt(PackKeys[gift], 1);
        if (GridStartPos is not null && StartOverGrid_Cntroller is not null)
            GridStartPos.Transform.LocalPosition = StartOverGrid_Cntroller.Grid_Pos;
    }

    public void OnCheckToast() => OpenHint(ToastCall1);

    public void OnCheckToast1() => OpenHint(ToastCall2);

    public void OnCheckToast2() => OpenHint(ToastCall3);

    public void Box1() => OpenHint(At(boxPop, 0));

    public void Box2() => OpenHint(At(boxPop, 1));

    public void Box3() => OpenHint(At(boxPop, 2));

    /// <summary>A hint opens over the bar; it can be tapped away once it is fully open.</summary>
    private void OpenHint(SceneObject? hint)
    {
        foreach (var popup in Hints) if (popup is not null) popup.Transform.LocalScale = Vector3.Zero;
        if (hint is null)
        {
            Engine.Log.Error("gift bar: the hint to open is not there");
            return;
        }
        hint.SetActive(true);
        hint.Transform.TweenScale(Vector3.One, 0.5f);
        Schedule(nameof(Scaledown), 0.3f);
        SetGiftButtons(false);
    }

    public void Scaledown() => isDone = true;

    protected override void OnFrame()
    {
        if (!isDone || !Engine.Input.GetMouseButtonDown(0)) return;
        SetGiftButtons(true);
        isDone = false;
        foreach (var popup in Hints) popup?.Transform.TweenScale(Vector3.Zero, 0.5f);
        AudioSource?.Play();
    }

    private void SetGiftButtons(bool interactable)
    {
        foreach (var group in new[] { LockBtn, LockBtn1, giftbox })
            foreach (var o in group)
                if (o?.GetComponent<Button>() is { } button) button.Interactable = interactable;
    }

    private IEnumerable<SceneObject?> Toasts => [ToastCall1, ToastCall2, ToastCall3];

    private IEnumerable<SceneObject?> Hints => [.. Toasts, .. boxPop];

    private static T? At<T>(T?[] items, int i) where T : class => i < items.Length ? items[i] : null;
}
