using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>Fades, locks or lets clicks through a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below (groups inside groups multiply).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, buttons, toggles and sliders below ignore the pointer (and look disabled).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, graphics below are not hit by the pointer: presses go to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
