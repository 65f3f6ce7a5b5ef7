using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Platform.Physics;

/// <summary>
/// The 2D colliders and bodies of one engine: trigger contacts at every fixed step, and point and ray queries.
/// Queries see the transforms as they are at the moment of the call. "Topmost" means the higher sorting layer,
/// then the higher sorting order of the nearest sprite renderer up the collider's tree (0 without one), then the
/// collider created later.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private long _sequence;

    // Trigger contacts of the last step, in the order they were found, and the same set for lookups.
    private List<TriggerPair> _contacts = new();
    private HashSet<TriggerPair> _contactSet = new();
    private List<TriggerPair> _found = new();
    private HashSet<TriggerPair> _foundSet = new();

    // Per-step scratch, reused so a step allocates nothing once warm.
    private StepEntry[] _entries = new StepEntry[16];
    private readonly List<int> _sweep = new();
    private readonly List<(TriggerPair Pair, TriggerEvent Kind)> _events = new();

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Pull on dynamic bodies, world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether point and ray queries find trigger colliders when the call does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The colliders taking part now (enabled, on active objects), in the order they joined.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Whether the two colliders were found overlapping as a trigger pair at the last physics step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => _contactSet.Contains(TriggerPair.Of(a, b));

    // ---- Registration ----

    internal long NextSequence() => ++_sequence;

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        if (c.Sequence == 0) c.Sequence = NextSequence();
        c.Registered = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody2D body) => _bodies.Remove(body);

    // ---- Step ----

    /// <summary>One fixed step: bodies move, then trigger contacts are found and reported (exits, enters, stays).</summary>
    internal void Step()
    {
        // Moving a body only sets its transform, so the list cannot change under this loop.
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].IsActiveAndEnabled) _bodies[i].Integrate(Clock.FixedStep, Gravity);

        FindContacts();

        _events.Clear();
        foreach (var pair in _contacts)
            if (!_foundSet.Contains(pair)) _events.Add((pair, TriggerEvent.Exit));
        foreach (var pair in _found)
            _events.Add((pair, _contactSet.Contains(pair) ? TriggerEvent.Stay : TriggerEvent.Enter));

        (_contacts, _found) = (_found, _contacts);
        (_contactSet, _foundSet) = (_foundSet, _contactSet);
        _found.Clear();
        _foundSet.Clear();

        if (_events.Count == 0) return;
        // Exits first, so something that moved from one zone into another hears it in that order.
        var events = _events.ToArray();
        for (var kind = TriggerEvent.Exit; kind <= TriggerEvent.Stay; kind++)
            foreach (var (pair, k) in events)
                if (k == kind)
                {
                    Deliver(pair.A, pair.B, kind);
                    Deliver(pair.B, pair.A, kind);
                }
    }

    private void FindContacts()
    {
        int n = _colliders.Count;
        bool anyTrigger = false;
        for (int i = 0; i < n && !anyTrigger; i++) anyTrigger = _colliders[i].IsTrigger;
        if (!anyTrigger || n < 2) return;

        if (_entries.Length < n) _entries = new StepEntry[Math.Max(n, _entries.Length * 2)];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var shape = c.WorldShape();
            if (shape.IsEmpty) continue;
            var body = c.AttachedRigidbody;
            _entries[count++] = new StepEntry(c, shape, body, body?.IsMoving == true, c.IsTrigger);
        }

        // Sweep along x: only colliders whose spans on x meet are compared at all.
        var entries = _entries;
        Array.Sort(entries, 0, count, StepEntry.ByLeftEdge);
        _sweep.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var cur = ref entries[i];
            float left = cur.Shape.Bounds.XMin;
            for (int k = _sweep.Count - 1; k >= 0; k--)
                if (entries[_sweep[k]].Shape.Bounds.XMax < left) _sweep.RemoveAt(k);
            foreach (int j in _sweep)
            {
                ref var other = ref entries[j];
                if (!cur.Trigger && !other.Trigger) continue;
                if (!cur.Moving && !other.Moving) continue;
                if (cur.Body is not null && cur.Body == other.Body) continue; // parts of one body
                if (!Geometry2D.Overlaps(cur.Shape, other.Shape)) continue;
                var pair = TriggerPair.Of(cur.Collider, other.Collider);
                if (_foundSet.Add(pair)) _found.Add(pair);
            }
            _sweep.Add(i);
        }
        // Keep the reports in a stable order: by the colliders' creation.
        _found.Sort(static (x, y) => x.A.Sequence != y.A.Sequence ? x.A.Sequence.CompareTo(y.A.Sequence) : x.B.Sequence.CompareTo(y.B.Sequence));
        Array.Clear(entries, 0, count);
    }

    private void Deliver(Collider2D self, Collider2D other, TriggerEvent kind)
    {
        if (self.IsDestroyed) return;
        var obj = self.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter when c is ITriggerEnterHandler h: h.OnTriggerEnter2D(other); break;
                    case TriggerEvent.Stay when c is ITriggerStayHandler h: h.OnTriggerStay2D(other); break;
                    case TriggerEvent.Exit when c is ITriggerExitHandler h: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                _engine.Registry.Report(c, $"OnTrigger{kind}2D", ex);
            }
        }
    }

    // ---- Point queries ----

    /// <summary>The topmost collider holding the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 world, bool? includeTriggers = null)
    {
        bool triggers = includeTriggers ?? QueriesHitTriggers;
        Collider2D? best = null;
        foreach (var c in _colliders)
        {
            if (!triggers && c.IsTrigger) continue;
            if (best is not null && CompareTopmost(c, best) >= 0) continue;
            if (c.OverlapPoint(world)) best = c;
        }
        return best;
    }

    /// <summary>Every collider holding the world point, topmost first.</summary>
    public Collider2D[] OverlapPointAll(Vector2 world, bool? includeTriggers = null)
    {
        bool triggers = includeTriggers ?? QueriesHitTriggers;
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
            if ((triggers || !c.IsTrigger) && c.OverlapPoint(world)) list.Add(c);
        list.Sort(CompareTopmost);
        return list.ToArray();
    }

    /// <summary>Every collider whose outline overlaps <paramref name="collider"/>'s, topmost first (not itself).</summary>
    public Collider2D[] OverlapCollider(Collider2D collider, bool? includeTriggers = null)
    {
        bool triggers = includeTriggers ?? QueriesHitTriggers;
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
            if (c != collider && (triggers || !c.IsTrigger) && collider.Overlaps(c)) list.Add(c);
        list.Sort(CompareTopmost);
        return list.ToArray();
    }

    // ---- Rays ----

    /// <summary>
    /// The first collider a ray meets within <paramref name="distance"/>; a collider holding the origin is met at 0.
    /// A zero direction finds only colliders that hold the origin. Equal distances go to the topmost.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, bool? includeTriggers = null)
    {
        var all = RaycastAll(origin, direction, distance, includeTriggers);
        return all.Length == 0 ? null : all[0];
    }

    /// <summary>Every collider the ray meets within <paramref name="distance"/>, nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, bool? includeTriggers = null)
    {
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        bool triggers = includeTriggers ?? QueriesHitTriggers;
        var dir = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        var hits = new List<RaycastHit2D>();
        foreach (var c in _colliders)
        {
            if (!triggers && c.IsTrigger) continue;
            if (Geometry2D.Raycast(c.WorldShape(), origin, dir, distance, out float d, out var normal))
                hits.Add(new RaycastHit2D(c, origin + dir * d, d, normal));
        }
        hits.Sort((x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : CompareTopmost(x.Collider, y.Collider));
        return hits.ToArray();
    }

    // ---- Screen points through the main camera ----

    /// <summary>The topmost collider under a screen point (pixels from the bottom-left), through the main camera.</summary>
    public Collider2D? OverlapScreenPoint(Vector2 screen, bool? includeTriggers = null) =>
        ScreenToWorld(screen) is { } world ? OverlapPoint(world, includeTriggers) : null;

    public Collider2D[] OverlapScreenPointAll(Vector2 screen, bool? includeTriggers = null) =>
        ScreenToWorld(screen) is { } world ? OverlapPointAll(world, includeTriggers) : [];

    /// <summary>
    /// What a ray from the main camera through the screen point meets: the topmost collider under it, with the
    /// world point. Null without a camera or when nothing is there.
    /// </summary>
    public RaycastHit2D? GetRayIntersection(Vector2 screen, bool? includeTriggers = null)
    {
        if (ScreenToWorld(screen) is not { } world) return null;
        var c = OverlapPoint(world, includeTriggers);
        return c is null ? null : new RaycastHit2D(c, world, 0f, Vector2.Zero);
    }

    private Vector2? ScreenToWorld(Vector2 screen)
    {
        var cam = Camera.Main(_engine);
        if (cam is null) return null;
        var w = cam.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Negative when <paramref name="a"/> is above <paramref name="b"/> (so sorting puts the topmost first).</summary>
    internal static int CompareTopmost(Collider2D a, Collider2D b)
    {
        if (a == b) return 0;
        var ka = a.SortingKey;
        var kb = b.SortingKey;
        if (ka.Layer != kb.Layer) return kb.Layer.CompareTo(ka.Layer);
        if (ka.Order != kb.Order) return kb.Order.CompareTo(ka.Order);
        return b.Sequence.CompareTo(a.Sequence);
    }

    private enum TriggerEvent
    {
        Exit,
        Enter,
        Stay,
    }

    private readonly record struct TriggerPair(Collider2D A, Collider2D B)
    {
        public static TriggerPair Of(Collider2D a, Collider2D b) => a.Sequence <= b.Sequence ? new(a, b) : new(b, a);
    }

    private readonly record struct StepEntry(Collider2D Collider, ColliderShape Shape, Rigidbody2D? Body, bool Moving, bool Trigger)
    {
        public static readonly IComparer<StepEntry> ByLeftEdge =
            Comparer<StepEntry>.Create(static (x, y) => x.Shape.Bounds.XMin.CompareTo(y.Shape.Bounds.XMin));
    }
}
