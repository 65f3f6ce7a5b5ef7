using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>
/// Lets each finger slide an object tagged "Grab" along the fixed line y = <see cref="LineY"/>: a finger that goes
/// down on one takes it, moving keeps it under the finger's x while the finger is still over a "Grab" object, and
/// lifting lets go. When an earlier finger lifts, the later fingers' objects move down a slot with their touches.
/// </summary>
public sealed class DragWithTouchUnity : Component
{
    public const string GrabTag = "Grab";
    public const float LineY = -1.48f;
    public const int Slots = 1000;

    public SceneObject?[] grabbed = new SceneObject?[Slots];

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (Camera.Main(Engine) is not { } cam) return;
        if (grabbed.Length < Slots) Array.Resize(ref grabbed, Slots);
        int count = Math.Min(input.TouchCount, Slots);
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            float x = cam.ScreenToWorldPoint(touch.Position).X;
            var hit = Engine.Physics.Raycast(new Vector2(x, LineY), Vector2.Zero);
            bool onGrab = hit is { } h && h.Collider.SceneObject.CompareTag(GrabTag);

            if (touch.Phase == TouchPhase.Began && onGrab) grabbed[i] = hit!.Value.Collider.SceneObject;
            if (touch.Phase == TouchPhase.Moved && grabbed[i] is { } held && onGrab)
                held.Transform.Position = new Vector3(x, LineY, 0f);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled && grabbed[i] is not null) grabbed[i] = null;
            if (i > 0 && grabbed[i - 1] is null && grabbed[i] is not null)
            {
                grabbed[i - 1] = grabbed[i];
                grabbed[i] = null;
            }
        }
    }
}
