using System.Numerics;
using Lacquerly.Platform.Input.Gestures;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Input;

/// <summary>
/// Delivers pointer press, release, click, drag, enter, exit and over to the topmost interface element or world
/// collider under each touch (touch 0 is the mouse). Interface elements always hide the world below them. From the
/// object hit, each event goes to the nearest object up the tree that has an enabled handler for it, and there to
/// every such handler. Runs once a frame after the physics steps.
/// <list type="bullet">
/// <item>Press on the touch's first frame; release to the object that took the press; click on release when the
/// pointer is still over the clicked object (or a child) and no drag started.</item>
/// <item>A drag starts once the pointer is more than <see cref="DragThreshold"/> pixels from where it went down,
/// goes to the nearest drag handler up from the press, and cancels the click.</item>
/// <item>Enter and exit follow the chain of objects under the pointer; over goes every frame to the topmost hit.
/// The mouse hovers with no button held while it is over the window.</item>
/// <item>An object destroyed or deactivated during a press gets nothing more from it. A touch that vanishes
/// without ending (multi-touch switched off) is released without a click.</item>
/// </list>
/// </summary>
public sealed class EventSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<int, PressState> _presses = new();
    private readonly Dictionary<int, HoverState> _hovers = new();
    private readonly List<PointerHit> _hits = new();
    private readonly List<int> _stale = new();
    private readonly HashSet<int> _seen = new();
    private readonly PointerEventData _mouseHover = new();
    private Camera? _camera;

    internal EventSystem(Engine engine)
    {
        _engine = engine;
        Gestures = new TouchGestureTracker(engine);
    }

    /// <summary>Screen pixels the pointer must travel from its press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The fingers currently down, for the gesture components.</summary>
    public TouchGestureTracker Gestures { get; }

    /// <summary>The event data of a pointer that is down, or null.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _presses.TryGetValue(pointerId, out var p) ? p.Data : null;

    /// <summary>The topmost interface element or, failing that, world collider's object under a screen point.</summary>
    public SceneObject? RaycastTop(Vector2 screen) => HitTest(screen, Camera.Main(_engine)).Object;

    /// <summary>Everything under a screen point, topmost first: interface elements, then world colliders' objects.</summary>
    public IReadOnlyList<SceneObject> RaycastAll(Vector2 screen)
    {
        var list = new List<SceneObject>();
        foreach (var o in UiHits(screen))
            if (IsAlive(o)) list.Add(o);
        if (Camera.Main(_engine) is { } cam)
            foreach (var c in _engine.Physics.OverlapPointAll(ToWorld(cam, screen)))
                if (!list.Contains(c.SceneObject)) list.Add(c.SceneObject);
        return list;
    }

    public bool IsPointerOverUi(Vector2 screen)
    {
        foreach (var o in UiHits(screen))
            if (IsAlive(o)) return true;
        return false;
    }

    // ---- The frame ----

    internal void Process()
    {
        _camera = Camera.Main(_engine);
        var input = _engine.Input;
        var touches = input.Touches;
        int count = input.MultiTouchEnabled ? touches.Count : Math.Min(1, touches.Count);

        _hits.Clear();
        for (int i = 0; i < count; i++) _hits.Add(HitTest(touches[i].Position, _camera));

        var visible = count == touches.Count ? touches : touches.Take(count).ToArray();
        Gestures.Update(visible, i => (_hits[i].Object, _hits[i].OverUi));

        _seen.Clear();
        for (int i = 0; i < count; i++)
        {
            _seen.Add(touches[i].FingerId);
            ProcessTouch(touches[i], _hits[i]);
        }

        _stale.Clear();
        foreach (var id in _presses.Keys)
            if (!_seen.Contains(id)) _stale.Add(id);
        foreach (var id in _stale)
        {
            var st = _presses[id];
            _presses.Remove(id);
            Release(st, click: false);
        }
        _stale.Clear();
        foreach (var id in _hovers.Keys)
            if (!_seen.Contains(id) && !(id == 0 && input.MouseOverWindow)) _stale.Add(id);
        foreach (var id in _stale) HoverExit(id);

        // The mouse without a button held: hover and over at its position.
        if (!_seen.Contains(0) && input.MouseOverWindow)
        {
            var hit = HitTest(input.MousePosition, _camera);
            var d = _mouseHover;
            d.Delta = input.MousePosition - d.Position;
            Fill(d, 0, input.MousePosition, hit);
            d.Dragging = false;
            d.PressTarget = null;
            Hover(0, hit.Object, d);
            Over(hit.Object, d);
        }
        _camera = null;
    }

    private void ProcessTouch(Touch touch, PointerHit hit)
    {
        int id = touch.FingerId;
        bool ending = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        _presses.TryGetValue(id, out var st);

        if (st is not null && touch.Phase == TouchPhase.Began)
        {
            // Lifted and put down again between two samples: finish the old press first.
            _presses.Remove(id);
            Release(st, click: false);
            st = null;
        }

        if (st is null)
        {
            if (ending) return; // the end of a touch whose press we never saw
            st = Press(id, touch, hit);
            return;
        }

        var d = st.Data;
        Fill(d, id, touch.Position, hit);
        d.Delta = touch.DeltaPosition;

        if (ending)
        {
            _presses.Remove(id);
            Hover(id, hit.Object, d);
            Release(st, click: touch.Phase == TouchPhase.Ended);
            if (id != 0 || !_engine.Input.MouseOverWindow) HoverExit(id);
            return;
        }

        Hover(id, hit.Object, d);
        Over(hit.Object, d);

        if (!st.Dragging && st.DragTarget is not null && Vector2.Distance(touch.Position, d.PressPosition) > DragThreshold)
        {
            st.Dragging = true;
            d.Dragging = true;
            Deliver<IBeginDragHandler>(st.DragTarget, d, static (h, e) => h.OnBeginDrag(e), nameof(IBeginDragHandler.OnBeginDrag));
        }
        if (st.Dragging && touch.DeltaPosition != Vector2.Zero)
            Deliver<IDragHandler>(st.DragTarget, d, static (h, e) => h.OnDrag(e), nameof(IDragHandler.OnDrag));
    }

    private PressState Press(int id, Touch touch, PointerHit hit)
    {
        var d = new PointerEventData();
        Fill(d, id, touch.Position, hit);
        d.PressPosition = touch.Position;
        d.PressWorldPosition = hit.World;
        d.Delta = Vector2.Zero;

        var from = hit.Object;
        var down = FindHandler<IPointerDownHandler>(from);
        var click = FindHandler<IPointerClickHandler>(from);
        var st = new PressState(d)
        {
            PressTarget = down ?? click ?? FindHandler<IPointerUpHandler>(from),
            ClickTarget = click,
            DragTarget = FindHandler<IBeginDragHandler>(from) ?? FindHandler<IDragHandler>(from),
        };
        d.PressTarget = st.PressTarget;
        _presses[id] = st;

        Hover(id, from, d);
        Deliver<IPointerDownHandler>(down, d, static (h, e) => h.OnPointerDown(e), nameof(IPointerDownHandler.OnPointerDown));
        Over(from, d);
        return st;
    }

    private void Release(PressState st, bool click)
    {
        var d = st.Data;
        Deliver<IPointerUpHandler>(st.PressTarget, d, static (h, e) => h.OnPointerUp(e), nameof(IPointerUpHandler.OnPointerUp));
        if (st.Dragging)
        {
            Deliver<IEndDragHandler>(st.DragTarget, d, static (h, e) => h.OnEndDrag(e), nameof(IEndDragHandler.OnEndDrag));
            d.Dragging = false;
        }
        else if (click && st.ClickTarget is { } target && d.Hit is { } over && (over == target || over.Transform.IsChildOf(target.Transform)))
        {
            Deliver<IPointerClickHandler>(target, d, static (h, e) => h.OnPointerClick(e), nameof(IPointerClickHandler.OnPointerClick));
        }
    }

    // ---- Hover ----

    private void Hover(int id, SceneObject? hit, PointerEventData d)
    {
        if (!_hovers.TryGetValue(id, out var hs))
        {
            if (hit is null) return;
            hs = new HoverState();
            _hovers[id] = hs;
        }
        if (hs.Top == hit && hs.Chain.TrueForAll(IsAlive)) return;

        var chain = new List<SceneObject>();
        for (var o = hit; o is not null; o = o.Parent) chain.Add(o);
        // Leave from the deepest up, enter from the outermost down; objects in both chains hear nothing.
        foreach (var o in hs.Chain)
            if (!chain.Contains(o))
                Deliver<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e), nameof(IPointerExitHandler.OnPointerExit));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!hs.Chain.Contains(chain[i]))
                Deliver<IPointerEnterHandler>(chain[i], d, static (h, e) => h.OnPointerEnter(e), nameof(IPointerEnterHandler.OnPointerEnter));
        hs.Top = hit;
        hs.Chain = chain;
        if (hit is null) _hovers.Remove(id);
    }

    private void HoverExit(int id)
    {
        if (!_hovers.Remove(id, out var hs)) return;
        var d = _presses.TryGetValue(id, out var st) ? st.Data : id == 0 ? _mouseHover : new PointerEventData { PointerId = id };
        foreach (var o in hs.Chain)
            Deliver<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e), nameof(IPointerExitHandler.OnPointerExit));
    }

    private void Over(SceneObject? hit, PointerEventData d) =>
        Deliver<IPointerOverHandler>(FindHandler<IPointerOverHandler>(hit), d, static (h, e) => h.OnPointerOver(e), nameof(IPointerOverHandler.OnPointerOver));

    // ---- Finding and delivering ----

    private PointerHit HitTest(Vector2 screen, Camera? cam)
    {
        var world = cam is null ? Vector2.Zero : ToWorld(cam, screen);
        foreach (var o in UiHits(screen))
            if (IsAlive(o)) return new PointerHit(o, null, true, world);
        if (cam is null) return new PointerHit(null, null, false, world);
        var c = _engine.Physics.OverlapPoint(world);
        return new PointerHit(c?.SceneObject, c, false, world);
    }

    private IReadOnlyList<SceneObject> UiHits(Vector2 screen)
    {
        var raycaster = _engine.UiRaycaster;
        if (raycaster is null) return [];
        try
        {
            return raycaster.RaycastAll(screen) ?? [];
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"interface raycast at {screen} failed: {ex}");
            return [];
        }
    }

    private static Vector2 ToWorld(Camera cam, Vector2 screen)
    {
        var w = cam.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    private static void Fill(PointerEventData d, int id, Vector2 position, PointerHit hit)
    {
        d.PointerId = id;
        d.Position = position;
        d.Hit = hit.Object;
        d.HitCollider = hit.Collider;
        d.OverUi = hit.OverUi;
        d.WorldPosition = hit.World;
    }

    /// <summary>Destroyed, being destroyed at the end of this frame, or inactive objects take no events.</summary>
    private static bool IsAlive(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        for (var p = o; p is not null; p = p.Parent)
            if (p.DestroyPending) return false;
        return true;
    }

    private static SceneObject? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (!IsAlive(o)) return null;
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        }
        return null;
    }

    private void Deliver<T>(SceneObject? target, PointerEventData d, Action<T, PointerEventData> call, string name) where T : class
    {
        if (target is null || !IsAlive(target)) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled || c.IsDestroyed) continue;
            if (!IsAlive(target)) return; // an earlier handler switched the object off
            try { call(handler, d); }
            catch (Exception ex) { _engine.Registry.Report(c, name, ex); }
        }
    }

    private readonly record struct PointerHit(SceneObject? Object, Collider2D? Collider, bool OverUi, Vector2 World);

    private sealed class PressState(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;
        public SceneObject? PressTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public bool Dragging;
    }

    private sealed class HoverState
    {
        public SceneObject? Top;
        public List<SceneObject> Chain = new();
    }
}
