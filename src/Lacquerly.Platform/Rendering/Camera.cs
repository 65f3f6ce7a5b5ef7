using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down -Z at the world. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the width follows the aspect (the screen's, unless forced).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.95f, 0.85f, 0.9f, 1f);

    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }

    private float? _forcedAspect;

    /// <summary>Width over height; the screen's unless set.</summary>
    public float Aspect
    {
        get => _forcedAspect ?? Engine.Screen.Aspect;
        set => _forcedAspect = value;
    }

    public void ResetAspect() => _forcedAspect = null;

    protected internal override void OnActivated() => Engine.Rendering.AddCamera(this);

    protected internal override void OnDeactivated() => Engine.Rendering.RemoveCamera(this);

    /// <summary>The active camera tagged "MainCamera" (or the first active camera).</summary>
    public static Camera? Main(Engine engine) => engine.Rendering.MainCamera;

    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    /// <summary>Screen pixels (from the bottom-left) to a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Engine.Screen;
        var view = ViewSize;
        var p = Transform.Position;
        float wx = p.X + (screen.X / s.Width - 0.5f) * view.X;
        float wy = p.Y + (screen.Y / s.Height - 0.5f) * view.Y;
        return new Vector3(wx, wy, 0);
    }

    /// <summary>A world point to window pixels (origin top-left, y down), as the draw list holds them.</summary>
    public Vector2 WorldToWindowPoint(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector2(p.X, Engine.Screen.Height - p.Y);
    }

    /// <summary>A world point to screen pixels from the bottom-left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = Engine.Screen;
        var view = ViewSize;
        var p = Transform.Position;
        return new Vector2(((world.X - p.X) / view.X + 0.5f) * s.Width, ((world.Y - p.Y) / view.Y + 0.5f) * s.Height);
    }
}
