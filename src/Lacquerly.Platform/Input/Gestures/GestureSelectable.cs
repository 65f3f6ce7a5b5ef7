using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>
/// A selected-or-not flag that gestures can require: a gesture whose <see cref="GestureComponent.RequiredSelectable"/>
/// points here acts only while it is selected. Several gestures and the game's own controls may share one.
/// </summary>
public class GestureSelectable : Component
{
    public bool IsSelected { get; set; }

    public void Select() => IsSelected = true;
    public void Deselect() => IsSelected = false;
}
