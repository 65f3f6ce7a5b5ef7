/*
 * Raises a notification that carries no value. Invoke runs the authored calls held by the base
 * class, then the listeners added by code, and reports a listener that throws so the rest still
 * run.
 */
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>An interface event without a value (a button's click).</summary>
public sealed class UiEvent : UiEventBase
{
    private readonly List<Action> _listeners = new();

    public UiEvent(Component? owner = null) : base(owner)
    {
    }

    protected override Type? ValueType => null;

    /// <summary>
    /// Counts only listeners added by code, not the authored calls.
    /// </summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>
    /// Removes one registration; a listener added twice still runs once after this.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        InvokePersistent(null);
        if (_listeners.Count == 0) return;
        // The copy lets a listener add or remove listeners while running; such changes take effect
        // at the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Report(ex, listener.Method.Name);
            }
        }
    }

    protected override UiEventBase CreateEmpty(Component? owner) => new UiEvent(owner);
}
