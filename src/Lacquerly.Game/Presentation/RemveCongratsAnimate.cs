using System.Numerics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The congratulations pop: each time it shows, its animation plays from the start for <see cref="Disable_time"/>
/// seconds, then the play button rests at full size. (Enabling a paused animator would only resume it, and the pop
/// stopped at its end last time would never be seen again.)
/// </summary>
public sealed class RemveCongratsAnimate : Component
{
    public float Disable_time;
    public SceneObject? playbtn;

    protected override void OnActivated()
    {
        if (GetComponent<Animator>() is { } animator) AnimatorRestart.Restart(animator);
        Schedule(nameof(RemoveAnimation), Disable_time);
    }

    public void RemoveAnimation()
    {
        if (playbtn is not null) playbtn.Transform.LocalScale = Vector3.One;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
