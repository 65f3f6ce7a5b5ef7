using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input;

/// <summary>Finds the interface elements under a screen point, topmost first (canvases by order, then draw order).</summary>
public interface IUiRaycaster
{
    IReadOnlyList<SceneObject> RaycastAll(Vector2 screenPoint);
}
