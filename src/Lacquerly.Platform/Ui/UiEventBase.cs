/*
 * Keeps the authored calls of an event and binds, runs and copies them for the plain and valued
 * events built on it. Each call is bound by reflection when it is added, so a wrong method name or
 * signature throws there and not when the event fires. A derived event supplies the type of its
 * value, which steers the binding, and calls InvokePersistent before its own listeners. Failures
 * during a run are logged through Report instead of reaching the code that raised the event.
 */
using System.Reflection;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>
/// An interface event: the calls authored with the scene (<see cref="PersistentCall"/>) and listeners added by
/// code. Invoking runs the authored calls first, then the listeners; one that throws is logged and the rest
/// still run. Copying an object tree copies the authored calls (pointed into the copy), not the listeners.
/// </summary>
public abstract class UiEventBase : ICloneRemappable
{
    /// <summary>
    /// Non-public methods can be bound too, but reflection does not return private methods declared
    /// on a base class of the target.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private readonly List<PersistentCall> _persistent = new();

    protected UiEventBase(Component? owner) => Owner = owner;

    /// <summary>The widget the event belongs to (its engine's log receives failures).</summary>
    public Component? Owner { get; private set; }

    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    /// <summary>On a valued event, the type of the value passed to listeners; null for a plain event.</summary>
    protected abstract Type? ValueType { get; }

    /// <summary>
    /// On a valued event this form passes the event's value if an overload accepts it; the forms
    /// with an argument pass that fixed argument instead.
    /// </summary>
    public void AddPersistentListener(object target, string method) => Add(target, method, PersistentArgument.None, null);
    public void AddPersistentListener(object target, string method, int argument) => Add(target, method, PersistentArgument.Int, argument);
    public void AddPersistentListener(object target, string method, float argument) => Add(target, method, PersistentArgument.Float, argument);
    public void AddPersistentListener(object target, string method, bool argument) => Add(target, method, PersistentArgument.Bool, argument);
    public void AddPersistentListener(object target, string method, string argument) => Add(target, method, PersistentArgument.String, argument);

    /// <summary>A call with a fixed argument of any type (a sprite, a component, ...).</summary>
    public void AddPersistentObjectListener(object target, string method, object? argument) => Add(target, method, PersistentArgument.Object, argument);

    /// <summary>
    /// Targets are compared by reference, and every call to that method goes, whatever its
    /// argument.
    /// </summary>
    public void RemovePersistentListener(object target, string method) =>
        _persistent.RemoveAll(c => ReferenceEquals(c.Target, target) && c.MethodName == method);

    public void RemoveAllPersistentListeners() => _persistent.Clear();

    /// <summary>
    /// Picks the overload that fits the argument kind and stores it with the call; nothing is added
    /// when this throws.
    /// </summary>
    private void Add(object target, string method, PersistentArgument kind, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var type = target.GetType();
        // Generic method definitions are left out because they cannot be invoked without type
        // arguments.
        var candidates = type.GetMethods(Instance).Where(m => m.Name == method && !m.IsGenericMethodDefinition).ToArray();
        if (candidates.Length == 0)
            throw new ArgumentException($"{type.Name} has no method '{method}' to bind to an interface event", nameof(method));

        MethodInfo? found = null;
        bool passesValue = false;
        switch (kind)
        {
            case PersistentArgument.None:
                // An overload taking the value wins over one without parameters. On a
                // UiEvent<bool>, a target with both Show(bool) and Show() gets Show(bool) and the
                // current value; with only Show(), the value is dropped.
                if (ValueType is { } vt)
                {
                    found = candidates.FirstOrDefault(m => OneParameter(m) is { } p && p.IsAssignableFrom(vt));
                    passesValue = found is not null;
                }
                found ??= candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
                break;
            case PersistentArgument.Int:
                // The fixed kinds need the exact parameter type: an int argument does not bind to
                // a float parameter.
                found = candidates.FirstOrDefault(m => OneParameter(m) == typeof(int));
                break;
            case PersistentArgument.Float:
                found = candidates.FirstOrDefault(m => OneParameter(m) == typeof(float));
                break;
            case PersistentArgument.Bool:
                found = candidates.FirstOrDefault(m => OneParameter(m) == typeof(bool));
                break;
            case PersistentArgument.String:
                found = candidates.FirstOrDefault(m => OneParameter(m) == typeof(string));
                break;
            case PersistentArgument.Object:
                // A null argument fits a reference type or a nullable value type; any other
                // argument must be an instance of the parameter's type.
                found = candidates.FirstOrDefault(m => OneParameter(m) is { } p &&
                    (argument is null ? !p.IsValueType || Nullable.GetUnderlyingType(p) is not null : p.IsInstanceOfType(argument)));
                break;
        }
        if (found is null)
        {
            string wanted = kind switch
            {
                PersistentArgument.None => ValueType is null ? "no parameters" : $"no parameters or one {ValueType.Name}",
                PersistentArgument.Object => $"one parameter accepting {argument?.GetType().Name ?? "null"}",
                _ => $"one {kind.ToString().ToLowerInvariant()} parameter",
            };
            throw new ArgumentException($"{type.Name}.{method} has no overload with {wanted} to bind to an interface event", nameof(method));
        }
        _persistent.Add(new PersistentCall(target, method, kind, argument, found, passesValue));

        static Type? OneParameter(MethodInfo m)
        {
            var ps = m.GetParameters();
            return ps.Length == 1 ? ps[0].ParameterType : null;
        }
    }

    /// <summary>Runs the authored calls; <paramref name="value"/> goes to those that take the event's value.</summary>
    protected void InvokePersistent(object? value)
    {
        if (_persistent.Count == 0) return;
        // Iterates over a copy, so a call may change the list while it runs; a call removed
        // meanwhile still runs this time.
        foreach (var call in _persistent.ToArray())
        {
            // A call with a destroyed target is skipped but stays in the list, so it warns again
            // on each run.
            if (call.Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
            {
                LogFor(call.Target)?.Warn($"interface event skipped {call.MethodName}: its target is destroyed");
                continue;
            }
            // Reflection takes null for a method without parameters; otherwise the array holds the
            // event's value or the stored argument.
            object?[]? args = call.PassesValue ? [value] : call.ArgumentKind == PersistentArgument.None ? null : [call.Argument];
            try
            {
                call.Method.Invoke(call.Target, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                // Reflection wraps what the method throws, so the inner exception is the one worth
                // logging.
                Report(ex.InnerException, call.ToString(), call.Target);
            }
            catch (Exception ex)
            {
                Report(ex, call.ToString(), call.Target);
            }
        }
    }

    protected void Report(Exception ex, string what, object? target = null)
    {
        var text = $"interface event listener {what} failed: {ex}";
        // The owner's log comes first, then the target's; with neither available the message goes
        // to standard error.
        var log = LogFor(Owner) ?? LogFor(target);
        if (log is not null) log.Error(text);
        else Console.Error.WriteLine(text);
    }

    /// <summary>
    /// Gives null for a component not attached to a scene object, since its engine is reached only
    /// after that check.
    /// </summary>
    private static Log? LogFor(object? o) => o switch
    {
        Component c when c.SceneObject is not null => c.Engine.Log,
        SceneObject s => s.Engine.Log,
        _ => null,
    };

    /// <summary>
    /// Builds an event of the same kind whose owner, targets and object arguments are passed
    /// through remap. An owner or target that remap answers with null keeps its original reference.
    /// </summary>
    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = CreateEmpty(remap(Owner) as Component ?? Owner);
        foreach (var call in _persistent)
        {
            var target = remap(call.Target) ?? call.Target;
            // Only object arguments can refer into the copied tree; numbers, flags and strings
            // carry over as they are.
            var argument = call.ArgumentKind == PersistentArgument.Object ? remap(call.Argument) : call.Argument;
            copy._persistent.Add(call.Retarget(target, argument));
        }
        return copy;
    }

    /// <summary>A new event of the same kind with no calls and no listeners.</summary>
    protected abstract UiEventBase CreateEmpty(Component? owner);
}
