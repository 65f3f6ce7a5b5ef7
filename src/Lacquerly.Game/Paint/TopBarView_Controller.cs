/*
 * Shows and hides three hint objects of the top bar. The first hint is armed at start and dropped
 * by OnFrame on a tap. The other two are driven by OnCheckLoadDataViewBar, which acts only at the
 * colour step and picks a hint from the SelectPaint and SelectSimple flags it shares with
 * DrawingSettings; each then runs as a routine that shows its object and schedules the hiding.
 */
using System.Collections;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Paint;

/// <summary>
/// The hints of the colour step's top bar: a first hint that goes at the player's first tap anywhere, and an
/// animated paint hint that plays whenever paint mode is chosen at the colour step of the guided sequence.
/// </summary>
public sealed class TopBarView_Controller : Component
{
    public SceneObject topbar_View;
    public SceneObject SelctColor_View;
    public SceneObject SelctColor_ViewPaint;
    public DrawingSettings DrawingSettings;
    public bool isTopView;

    public const float PaintHintDelay = 0.1f;
    public const float PaintHintSeconds = 2.2f;

    protected override void OnActivated()
    {
        if (DrawingSettings is null)
        {
            Engine.Log.Error($"tool bar: '{Transform.Path}' has no paint settings");
            return;
        }
        DrawingSettings.SelectSimple = false;
        // Arms the paint hint, so the first qualifying call of OnCheckLoadDataViewBar after
        // activation plays it.
        DrawingSettings.SelectPaint = true;
        // Rests the animator on its first pose; LoadSelectPaintView enables it once the hint is
        // visible.
        if (SelctColor_ViewPaint?.GetComponent<Animator>() is { } animator) AnimatorRestart.Stop(animator);
    }

    protected override void OnStart()
    {
        isTopView = true;
        topbar_View?.SetActive(true);
    }

    protected override void OnFrame()
    {
        // After the first tap isTopView is false and later taps end here.
        if (!isTopView || !Engine.Input.GetMouseButtonDown(0)) return;
        topbar_View?.SetActive(false);
        isTopView = false;
    }

    public void OnCheckLoadDataViewBar()
    {
        if (DrawingSettings is null || !AtColourStep()) return;
        if (DrawingSettings.SelectPaint)
        {
            StartRoutine(LoadSelectPaintView());
            // Cleared once used, so the next call does not replay the hint unless the flag has
            // been set again.
            DrawingSettings.SelectPaint = false;
            // The Image is disabled as well as the object, which is why LoadEffectTouch has to
            // enable both.
            if (SelctColor_View?.GetComponent<Image>() is { } image) image.Enabled = false;
            SelctColor_View?.SetActive(false);
        }
        else if (DrawingSettings.SelectSimple)
        {
            StartRoutine(LoadEffectTouch());
        }
    }

    private bool AtColourStep()
    {
        int variant = Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);
        // A missing sequence gives null, which is not equal to 2, so the answer is false.
        if (variant == 1) return GamePlayAbTesting.instance?.GridCount == 2;
        if (variant == 2) return Decoration.GuidedSequence.Second(this, "tell the colour step")?.GridCount == 2;
        return false;
    }

    /// <summary>The colour-selection flash: off, and on again a moment later for a while.</summary>
    private IEnumerator LoadEffectTouch()
    {
        // Drops the hide left over from an earlier flash. A flash begun at 0 s would hide at 1.8
        // s; a second begun at 1 s shows at 1.3 s and must last until 2.8 s.
        CancelScheduled(nameof(CallDisableSelctView));
        SelctColor_View?.SetActive(false);
        yield return Wait.Seconds(0.3f);
        if (SelctColor_View is null) yield break;
        SelctColor_View.SetActive(true);
        if (SelctColor_View.GetComponent<Image>() is { } image) image.Enabled = true;
        Schedule(nameof(CallDisableSelctView), 1.5f);
    }

    private IEnumerator LoadSelectPaintView()
    {
        yield return Wait.Seconds(PaintHintDelay);
        if (SelctColor_ViewPaint is null) yield break;
        SelctColor_ViewPaint.SetActive(true);
        if (SelctColor_ViewPaint.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        // Counted from the moment the hint appears, so it goes about 2.3 s after the call.
        Schedule(nameof(disabelselectViewPaint), PaintHintSeconds);
    }

    public void disabelselectViewPaint() => SelctColor_ViewPaint?.SetActive(false);

    public void CallDisableSelctView() => SelctColor_View?.SetActive(false);
}
