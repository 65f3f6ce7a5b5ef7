/*
 * Raises a notification that carries a value of type T. Invoke hands the value first to the
 * authored calls bound to receive it, then to each listener added by code, and a listener that
 * throws is reported without stopping the others.
 */
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>An interface event that passes a value (a toggle's state, a slider's value, a scroll position).</summary>
public sealed class UiEvent<T> : UiEventBase
{
    private readonly List<Action<T>> _listeners = new();

    public UiEvent(Component? owner = null) : base(owner)
    {
    }

    /// <summary>
    /// Lets the base class bind an authored call to a method whose single parameter accepts T.
    /// </summary>
    protected override Type? ValueType => typeof(T);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>
    /// Takes out the first matching registration only; an unknown listener is ignored.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        InvokePersistent(value);
        if (_listeners.Count == 0) return;
        // Works on a copy, so listeners may subscribe or unsubscribe during the run without
        // disturbing it.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Report(ex, listener.Method.Name);
            }
        }
    }

    protected override UiEventBase CreateEmpty(Component? owner) => new UiEvent<T>(owner);
}
