/*
 * Holds pending calls in a list that Run checks against the engine's scaled time. Add resolves the
 * method by reflection and stores it with its due time, Cancel drops entries by owner and name,
 * and Run invokes the due ones, re-adding those that repeat. Method lookups are cached across all
 * schedulers.
 */
using System.Reflection;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Timing;

/// <summary>
/// Calls of a component's parameterless method by name after a delay of scaled time. The method is looked up
/// when the call is scheduled, so a misspelt name fails there and not seconds later.
/// </summary>
internal sealed class Scheduler
{
    private static readonly Dictionary<(Type, string), MethodInfo> MethodCache = new();
    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private long _sequence;

    public Scheduler(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    public void Add(Component owner, string method, float delay, float repeat)
    {
        var m = Lookup(owner.GetType(), method);
        _entries.Add(new Entry(owner, method, m, _engine.Time.Time + MathF.Max(0, delay), repeat, _sequence++));
    }

    public void Cancel(Component owner, string? method) =>
        _entries.RemoveAll(e => e.Owner == owner && (method is null || e.Name == method));

    public bool IsScheduled(Component owner, string method) => _entries.Exists(e => e.Owner == owner && e.Name == method);

    public void Run()
    {
        if (_entries.Count == 0) return;
        float now = _engine.Time.Time;
        // Copied and sorted first: calls run by due time, ties in scheduling order, and anything
        // added during the pass waits for the next Run.
        var due = _entries.Where(e => e.Due <= now).OrderBy(e => e.Due).ThenBy(e => e.Sequence).ToArray();
        foreach (var e in due)
        {
            if (!_entries.Remove(e)) continue; // cancelled by an earlier call of this frame
            if (e.Owner.IsDestroyed) continue;
            // Re-added before the call so that the method can cancel its own repeat. The next time
            // counts from the due time: due 1.0 with repeat 0.5, run at 1.8, gives 1.5, which is
            // due again in the next Run.
            if (e.Repeat > 0) _entries.Add(e with { Due = e.Due + e.Repeat, Sequence = _sequence++ });
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                _engine.Registry.Report(e.Owner, e.Name, ex.InnerException ?? ex);
            }
        }
    }

    private static MethodInfo Lookup(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Overloads that take parameters are passed over; a failed lookup throws before
            // anything is cached.
            m = type.GetMethods(flags).FirstOrDefault(x => x.Name == name && x.GetParameters().Length == 0)
                ?? throw new ArgumentException($"{type.Name} has no parameterless method '{name}' to schedule");
            MethodCache[(type, name)] = m;
            return m;
        }
    }

    private sealed record Entry(Component Owner, string Name, MethodInfo Method, float Due, float Repeat, long Sequence);
}
