namespace Crumblix.Engine.Routines;

using System.Collections;
using Crumblix.Engine.Objects;

/// <summary>A running iterator routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    // A mutable struct, used in place: never copy it out.
    internal IteratorStack Stack;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack = new IteratorStack(body);
    }

    /// <summary>The same bookkeeping for another routine (one whose handle nobody was given).</summary>
    internal void Remake(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack = new IteratorStack(body);
        IsDone = false;
        WaitPhase = Phase.Frame;
        WaitFrame = 0;
        WaitUntilTime = 0.0;
        WaitFixedStep = 0;
        WaitCondition = null;
        WaitConditionValue = false;
        WaitRoutine = null;
        Waiters = null;
    }

    /// <summary>Nobody holds this routine: once it has ended the world may use it for another.</summary>
    internal bool Unheld;

    /// <summary>Lets go of what it pointed at while it waits to be used again.</summary>
    internal void Forget()
    {
        Owner = null;
        Stack = default;
        WaitCondition = null;
        WaitRoutine = null;
        Waiters = null;
    }

    /// <summary>
    /// The iterators of a routine, the innermost on top. Most routines never nest, so the outermost is kept
    /// apart and a stack is made only for the nested ones.
    /// </summary>
    internal struct IteratorStack(IEnumerator body)
    {
        private IEnumerator? _body = body;
        private Stack<IEnumerator>? _nested;

        public readonly int Count => (_body is null ? 0 : 1) + (_nested?.Count ?? 0);

        public readonly IEnumerator Peek() => _nested is { Count: > 0 } n ? n.Peek() : _body ?? throw new InvalidOperationException("The routine has ended.");

        public void Push(IEnumerator nested) => (_nested ??= new Stack<IEnumerator>()).Push(nested);

        public void Pop()
        {
            if (_nested is { Count: > 0 } n) n.Pop();
            else _body = null;
        }
    }

    /// <summary>The component whose object's life bounds this routine; null for the world's own routines.</summary>
    public Component? Owner { get; private set; }

    public bool IsDone { get; internal set; }

    internal Phase WaitPhase;
    internal int WaitFrame;
    internal double WaitUntilTime;
    internal int WaitFixedStep;
    internal Func<bool>? WaitCondition;
    internal bool WaitConditionValue;
    internal Routine? WaitRoutine;
    internal List<Routine>? Waiters;

    internal enum Phase { Frame, GameTime, RealTime, EndOfFrame, FixedStep, Condition, Routine }
}
