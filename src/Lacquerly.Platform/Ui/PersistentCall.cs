using System.Reflection;

namespace Lacquerly.Platform.Ui;

public enum PersistentArgument
{
    /// <summary>The method takes nothing (or, on a valued event, the event's value).</summary>
    None,
    Int,
    Float,
    Bool,
    String,
    Object,
}

/// <summary>
/// A call authored with an interface event: a target (a component or an object), a method name and an
/// optional fixed argument. The method is found when the call is made, so a misspelt name fails at once.
/// </summary>
public sealed class PersistentCall
{
    internal PersistentCall(object target, string methodName, PersistentArgument kind, object? argument, MethodInfo method, bool passesValue)
    {
        Target = target;
        MethodName = methodName;
        ArgumentKind = kind;
        Argument = argument;
        Method = method;
        PassesValue = passesValue;
    }

    public object Target { get; }
    public string MethodName { get; }
    public PersistentArgument ArgumentKind { get; }
    public object? Argument { get; }

    internal MethodInfo Method { get; }

    /// <summary>On a valued event, the method receives the event's value.</summary>
    internal bool PassesValue { get; }

    internal PersistentCall Retarget(object target, object? argument) =>
        new(target, MethodName, ArgumentKind, argument, Method, PassesValue);

    public override string ToString() => $"{Target}.{MethodName}({(ArgumentKind == PersistentArgument.None ? "" : Argument)})";
}
