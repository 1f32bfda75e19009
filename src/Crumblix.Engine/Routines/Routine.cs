using System.Collections;

namespace Crumblix.Engine;

/// <summary>A running iterator routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The component whose object's life bounds this routine; null for the world's own routines.</summary>
    public Component? Owner { get; }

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
