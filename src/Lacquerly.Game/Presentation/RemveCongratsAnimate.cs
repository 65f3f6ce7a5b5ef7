using System.Numerics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>The congratulations pop: its animation plays for <see cref="Disable_time"/> seconds, then the play button rests at full size.</summary>
public sealed class RemveCongratsAnimate : Component
{
    public float Disable_time;
    public SceneObject? playbtn;

    protected override void OnActivated()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
        Schedule(nameof(RemoveAnimation), Disable_time);
    }

    public void RemoveAnimation()
    {
        if (playbtn is not null) playbtn.Transform.LocalScale = Vector3.One;
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}
