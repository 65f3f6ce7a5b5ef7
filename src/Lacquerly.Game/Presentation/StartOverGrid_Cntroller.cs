using System.Collections;
using System.Numerics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Presentation;

/// <summary>A grid that plays its entrance once, for <see cref="Disable_Time"/> seconds, and goes back to <see cref="Grid_Pos"/> when hidden.</summary>
public sealed class StartOverGrid_Cntroller : Component
{
    public Vector3 Grid_Pos;
    public float Disable_Time;

    protected override void OnStart()
    {
        if (GetComponent<Animator>() is { } animator) StartRoutine(Entrance(animator));
    }

    private IEnumerator Entrance(Animator animator)
    {
        animator.Enabled = true;
        yield return Wait.Seconds(Disable_Time);
        AnimatorRestart.Stop(animator);
    }

    protected override void OnDeactivated()
    {
        Transform.LocalPosition = Grid_Pos;
        if (GetComponent<Animator>() is { } animator) AnimatorRestart.Stop(animator);
    }
}
