/*
 * Each activation starts a routine that waits and then enables the Animator on child 0, logging an
 * error if there is none.
 */
using System.Collections;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Presentation;

/// <summary>Starts the animation of its first child <see cref="Start_Time"/> seconds after it is shown.</summary>
public sealed class Animation_Stock : Component
{
    public float Start_Time;

    protected override void OnActivated() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(Start_Time);
        // The child is looked up after the wait, so one added during the delay still counts.
        if (Transform.ChildCount == 0 || Transform.GetChild(0).SceneObject.GetComponent<Animator>() is not { } animator)
        {
            Engine.Log.Error($"animation: '{Transform.Path}' has no first child with an animator to start");
            yield break;
        }
        animator.Enabled = true;
    }
}
