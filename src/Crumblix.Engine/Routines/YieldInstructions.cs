namespace Crumblix.Engine.Routines;

/// <summary>Base of what a routine can yield to say when it wants to resume.</summary>
public abstract class YieldInstruction { }

/// <summary>Resume once this many seconds of game time (time scale applies) have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Resume at the end of this frame, after every Update, routine and tween.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>
/// A wait defined by its own test: the routine resumes on the first frame on which <see cref="keepWaiting"/>
/// is false (at once, if it already is). Web requests are waited for this way.
/// </summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
