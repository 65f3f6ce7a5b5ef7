using System.Collections;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Timing;

/// <summary>A running waiting routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IWaitable
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    bool IWaitable.IsFinished => IsDone;

    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait.Kind Kind;
    internal float ResumeAt;
    internal int YieldFrame;
    internal int YieldPhysicsStep;
    internal Func<bool>? Predicate;
    internal IWaitable? Awaited;
}
