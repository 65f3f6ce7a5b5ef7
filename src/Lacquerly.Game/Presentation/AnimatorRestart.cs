using Lacquerly.Platform.Rendering.Animation;

namespace Lacquerly.Game.Presentation;

internal static class AnimatorRestart
{
    /// <summary>Plays an animator again from its first pose: off, back to the start, on.</summary>
    public static void Restart(Animator animator)
    {
        animator.Enabled = false;
        animator.ResetToFirstPose();
        animator.Enabled = true;
    }

    /// <summary>Stops it on its first pose.</summary>
    public static void Stop(Animator animator)
    {
        animator.Enabled = false;
        animator.ResetToFirstPose();
    }
}
