namespace Lacquerly.Game.Presentation;

/// <summary>Sits on scene objects as a marker; it has no behaviour of its own.</summary>
public sealed class Moving_Line : Platform.Scenes.Component
{
}
