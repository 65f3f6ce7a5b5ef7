using Lacquerly.Platform.Input;

namespace Lacquerly.Platform.Ui;

/// <summary>Calls <see cref="OnClick"/> when released over itself after a press without a drag.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code (keyboard, tests); nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
