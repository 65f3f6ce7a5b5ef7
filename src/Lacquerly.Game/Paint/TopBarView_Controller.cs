using System.Collections;
using Lacquerly.Game.App;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Paint;

/// <summary>
/// The hints of the colour step's top bar. So far the one the paint settings call after a mode button: at the
/// colour step of the guided sequence, choosing paint mode plays the animated paint hint.
/// </summary>
public sealed class TopBarView_Controller : Component
{
    public SceneObject topbar_View;
    public SceneObject SelctColor_View;
    public SceneObject SelctColor_ViewPaint;
    public DrawingSettings DrawingSettings;
    public bool isTopView;

    public void OnCheckLoadDataViewBar()
    {
        if (DrawingSettings is null || !DrawingSettings.SelectPaint || !AtColourStep()) return;
        StartRoutine(LoadSelectPaintView());
        DrawingSettings.SelectPaint = false;
        if (SelctColor_View?.GetComponent<Image>() is { } image) image.Enabled = false;
        SelctColor_View?.SetActive(false);
    }

    private bool AtColourStep()
    {
        int variant = Engine.Preferences.GetInt(PrefKeys.GamePlayLaunchDivider);
        if (variant == 1) return GamePlayAbTesting.instance?.GridCount == 2;
        if (variant == 2) return GamePlay_AbTesting2.instance?.GridCount == 2;
        return false;
    }

    private IEnumerator LoadSelectPaintView()
    {
        yield return Wait.Seconds(0.1f);
        if (SelctColor_ViewPaint is null) yield break;
        SelctColor_ViewPaint.SetActive(true);
        if (SelctColor_ViewPaint.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        Schedule(nameof(disabelselectViewPaint), 2.2f);
    }

    public void disabelselectViewPaint() => SelctColor_ViewPaint?.SetActive(false);

    public void CallDisableSelctView() => SelctColor_View?.SetActive(false);
}
