using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>Shows a follow-up button a moment after the emoji panel opens, and hides it when the panel closes.</summary>
public sealed class Emoji_Controller : Component
{
    public float effect_Time;
    public SceneObject? later;

    protected override void OnActivated() => Schedule(nameof(Enabelbtn), 1.5f);

    protected override void OnDeactivated() => later?.SetActive(false);

    public void Enabelbtn() => later?.SetActive(true);
}
