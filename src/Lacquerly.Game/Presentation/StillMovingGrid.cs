using System.Collections;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// A grid that wiggles now and then to say it scrolls: its animation plays 0.3 s after it is shown and every
/// 14.3 s after that. A press stops the current play; the next one comes as planned.
/// </summary>
public sealed class StillMovingGrid : Component
{
    public Animator? Animator;

    protected override void OnActivated()
    {
        if (Animator is null)
        {
            Engine.Log.Error($"grid hint: '{Transform.Path}' has no animator");
            return;
        }
        Animator.Enabled = false;
        StartRoutine(Loop(Animator));
    }

    private IEnumerator Loop(Animator animator)
    {
        while (true)
        {
            yield return Wait.Seconds(0.3f);
            AnimatorRestart.Restart(animator);
            yield return Wait.Seconds(14f);
            animator.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (Animator is { Enabled: true } animator && Engine.Input.GetMouseButtonDown(0)) AnimatorRestart.Stop(animator);
    }
}
