using System.Numerics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input;

/// <summary>One pointer's state as the event system hands it to handlers. Positions in screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 Delta { get; set; }
    public bool Dragging { get; set; }

    /// <summary>The object hit under the pointer (before looking up the parents for a handler).</summary>
    public SceneObject? Hit { get; set; }

    /// <summary>The world collider under the pointer; null when nothing or an interface element is there.</summary>
    public Collider2D? HitCollider { get; set; }

    /// <summary>The pointer is over an interface element (which hides the world below it).</summary>
    public bool OverUi { get; set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The world point under the pointer, through the main camera.</summary>
    public Vector2 WorldPosition { get; set; }

    /// <summary>The world point of the press, through the main camera.</summary>
    public Vector2 PressWorldPosition { get; set; }

    public bool Used { get; set; }
}
