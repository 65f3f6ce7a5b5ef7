using System.Numerics;

namespace Lacquerly.Platform.Input.Gestures;

/// <summary>
/// Moves its object with one finger that went down on the object's collider: the object keeps its offset from the
/// finger in the world (through the main camera); only x and y change. The finger stays in charge until it lifts
/// or the gesture is switched off; while the finger is still down the gesture can pick it up again.
/// </summary>
public class DragTranslate : GestureComponent
{
    [Scenes.DoNotClone] private int _fingerId = -1;

    /// <summary>Also follow fingers that went down on colliders of child objects.</summary>
    public bool IncludeChildren { get; set; }

    /// <summary>The finger moving the object, or -1.</summary>
    public int FingerId => _fingerId;

    protected internal override void OnFrame()
    {
        if (!GateOpen)
        {
            Stop();
            return;
        }
        var finger = _fingerId >= 0 ? Tracker.Find(_fingerId) : null;
        if (finger is null)
        {
            _fingerId = -1;
            foreach (var f in EligibleFingers())
                if (PressedOnThis(f))
                {
                    finger = f;
                    break;
                }
            if (finger is null)
            {
                SetGestureActive(false);
                return;
            }
            _fingerId = finger.Id;
            SetGestureActive(true);
            if (!IsGestureActive) return; // a start listener switched it off
        }
        if (finger.ScreenDelta == Vector2.Zero) return;
        var cam = MainCamera;
        if (cam is null) return;
        var delta = finger.GetWorldPosition(cam) - finger.GetLastWorldPosition(cam);
        Transform.Position += new Vector3(delta, 0f);
    }

    private bool PressedOnThis(GestureFinger f)
    {
        var hit = f.StartHit;
        if (hit is null) return false;
        if (hit == SceneObject) return true;
        return IncludeChildren && hit.Transform.IsChildOf(Transform);
    }

    private void Stop()
    {
        _fingerId = -1;
        SetGestureActive(false);
    }

    protected internal override void OnDeactivated()
    {
        _fingerId = -1;
        base.OnDeactivated();
    }
}
