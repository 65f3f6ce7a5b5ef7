using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>One finger that is down, as the gesture tracker follows it from frame to frame. Positions in screen pixels from the bottom-left.</summary>
public sealed class GestureFinger
{
    internal GestureFinger(int id, Vector2 position, float time, SceneObject? startHit, bool startedOverUi)
    {
        Id = id;
        ScreenPosition = LastScreenPosition = StartScreenPosition = position;
        StartTime = time;
        StartHit = startHit;
        StartedOverUi = startedOverUi;
        IsNew = true;
    }

    /// <summary>The touch's finger id (0 is the mouse).</summary>
    public int Id { get; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where it was the frame before (equal to <see cref="ScreenPosition"/> on its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; }
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Unscaled time of the press.</summary>
    public float StartTime { get; }

    /// <summary>The topmost interface element or collider under the finger when it went down.</summary>
    public SceneObject? StartHit { get; }

    /// <summary>It went down on an interface element; gestures on world objects leave such fingers alone by default.</summary>
    public bool StartedOverUi { get; }

    /// <summary>It went down this frame.</summary>
    public bool IsNew { get; internal set; }

    public Vector2 GetWorldPosition(Camera? camera) => ToWorld(camera, ScreenPosition);
    public Vector2 GetLastWorldPosition(Camera? camera) => ToWorld(camera, LastScreenPosition);

    private static Vector2 ToWorld(Camera? camera, Vector2 screen)
    {
        if (camera is null) return screen;
        var w = camera.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    public override string ToString() => $"Finger {Id} at {ScreenPosition}";
}
