using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tests.Physics;

/// <summary>
/// An engine with a loaded scene and a main camera at the origin (540 × 960 screen, 10 world units tall, so 96
/// pixels per unit and world (0, 0) at screen (270, 480)). Frames last exactly one physics step.
/// </summary>
internal sealed class PhysicsTestWorld
{
    public const float Dt = 0.02f;

    public PhysicsTestWorld()
    {
        Engine = new Engine(randomSeed: 3);
        Engine.Log.KeepLines = true;
        Engine.Scenes.Register("PhysicsTest", s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
        });
        Engine.Scenes.LoadScene("PhysicsTest");
        Engine.Frame(Dt);
        Camera = Camera.Main(Engine)!;
    }

    public Engine Engine { get; }
    public Camera Camera { get; }
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Every recorder of this world writes here, so the order across objects shows.</summary>
    public List<string> Journal { get; } = new();

    public IEnumerable<string> Errors => Engine.Log.Lines.Where(l => l.Contains(" ERROR "));

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Frame(Dt);
    }

    public SceneObject Object(string name, Vector2 position, Transform? parent = null)
    {
        var o = Engine.CreateObject(name, parent: parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    public BoxCollider2D Box(string name, Vector2 position, Vector2 size, Transform? parent = null, bool trigger = false)
    {
        var box = Object(name, position, parent).AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A sprite renderer with no picture: enough to give an object a draw order.</summary>
    public static SpriteRenderer Order(SceneObject o, int order, int layer = 0)
    {
        var r = o.GetComponent<SpriteRenderer>() ?? o.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    public T Record<T>(SceneObject o) where T : JournalComponent, new()
    {
        var r = o.AddComponent<T>();
        r.Journal = Journal;
        return r;
    }

    // ---- Pointer input in world coordinates ----

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0));

    public void FingerAtScreen(int finger, Vector2 screen) => Engine.Input.Next.Fingers[finger] = screen;
    public void FingerAt(int finger, Vector2 world) => FingerAtScreen(finger, Screen(world));
    public void Lift(int finger) => Engine.Input.Next.Fingers.Remove(finger);

    /// <summary>A press and release at one world point, one frame each.</summary>
    public void Tap(Vector2 world, int finger = 0)
    {
        FingerAt(finger, world);
        Frames();
        Lift(finger);
        Frames();
    }
}

/// <summary>A component that writes what it receives into its world's journal as "object.event".</summary>
internal abstract class JournalComponent : Component
{
    public List<string> Journal = new();

    protected void Note(string what) => Journal.Add($"{Name}.{what}");
}

/// <summary>Records trigger callbacks as "object.enter:other", "object.stay:other", "object.exit:other".</summary>
internal sealed class TriggerJournal : JournalComponent, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public void OnTriggerEnter2D(Collider2D other) => Note($"enter:{other.Name}");
    public void OnTriggerStay2D(Collider2D other) => Note($"stay:{other.Name}");
    public void OnTriggerExit2D(Collider2D other) => Note($"exit:{other.Name}");
}

/// <summary>A trigger handler that always throws, to show that delivery goes on.</summary>
internal sealed class ThrowingTriggerHandler : Component, ITriggerEnterHandler
{
    public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("broken trigger handler");
}

/// <summary>Records every pointer callback with the pointer id when it is not 0.</summary>
internal class PointerJournal : JournalComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IPointerOverHandler
{
    public bool RecordOver;
    public List<PointerEventData> Received = new();

    private void N(string what, PointerEventData e)
    {
        Received.Add(e);
        Note(e.PointerId == 0 ? what : $"{what}#{e.PointerId}");
    }

    public virtual void OnPointerDown(PointerEventData e) => N("down", e);
    public void OnPointerUp(PointerEventData e) => N("up", e);
    public void OnPointerClick(PointerEventData e) => N("click", e);
    public void OnBeginDrag(PointerEventData e) => N("begindrag", e);
    public void OnDrag(PointerEventData e) => N("drag", e);
    public void OnEndDrag(PointerEventData e) => N("enddrag", e);
    public void OnPointerEnter(PointerEventData e) => N("enter", e);
    public void OnPointerExit(PointerEventData e) => N("exit", e);

    public void OnPointerOver(PointerEventData e)
    {
        if (RecordOver) N("over", e);
    }
}

/// <summary>Handles press and click only, so drags and hovers go elsewhere.</summary>
internal sealed class ClickJournal : JournalComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
}

/// <summary>Handles drags only (a scrolling list).</summary>
internal sealed class DragJournal : JournalComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Note("begindrag");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("enddrag");
}

/// <summary>Stands in for the interface layer: rectangles in screen pixels, topmost first.</summary>
internal sealed class FakeUiRaycaster : IUiRaycaster
{
    public List<(SceneObject Element, Rect Screen)> Elements { get; } = new();

    public IReadOnlyList<SceneObject> RaycastAll(Vector2 screenPoint) =>
        Elements.Where(e => e.Element.ActiveInHierarchy && e.Screen.Contains(screenPoint)).Select(e => e.Element).ToArray();
}
