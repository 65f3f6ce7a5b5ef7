using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>Shows a follow-up button a moment after the emoji panel opens, and hides it when the panel closes.</summary>
public sealed class Emoji_Controller : Component
{
    public float effect_Time;
    public SceneObject? later;

    protected override void OnActivated() => Schedule(nameof(Enabelbtn), 1.5f);

    // A panel closed before its button came must not have it pop up later, nor early when it opens again.
    protected override void OnDeactivated()
    {
        CancelScheduled(nameof(Enabelbtn));
        later?.SetActive(false);
    }

    public void Enabelbtn() => later?.SetActive(true);
}
