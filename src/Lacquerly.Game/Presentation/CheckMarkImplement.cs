namespace Lacquerly.Game.Presentation;

/// <summary>Sits on scene objects as a marker; it has no behaviour of its own.</summary>
public sealed class CheckMarkImplement : Platform.Scenes.Component
{
}
