using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// Remembers where a list starts: whenever its object is hidden it goes back to <see cref="Grid_Pos"/>, and any
/// animation on it stops at its first pose. Before its first frame an animation on it plays for
/// <see cref="Disable_Time"/> seconds.
/// </summary>
public sealed class StartOverGrid_Cntroller : Component
{
    public Vector3 Grid_Pos;
    public float Disable_Time = 1f;

    protected override void OnStart()
    {
        if (GetComponent<Animator>() is not null) StartRoutine(PlayOnce());
    }

    protected override void OnDeactivated()
    {
        Transform.LocalPosition = Grid_Pos;
        StopAnimator();
    }

    private IEnumerator PlayOnce()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
        yield return Wait.Seconds(Disable_Time);
        StopAnimator();
    }

    private void StopAnimator()
    {
        if (GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = false;
        animator.ResetToFirstPose();
    }
}
