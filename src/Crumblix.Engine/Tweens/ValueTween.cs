/*
 * Blends two ends fixed at construction with a supplied function and passes each result to a
 * callback, storing no current value.
 */
namespace Crumblix.Engine.Tweens;

using Crumblix.Engine.Objects;

/// <summary>Animates a plain value and reports every step of it to a callback.</summary>
internal sealed class ValueTween<T> : TweenHandle where T : struct
{
    private readonly T _from;
    private readonly T _to;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Action<T> _onValue;

    public ValueTween(TweenEngine engine, EngineObject? owner, T from, T to, float duration, Func<T, T, float, T> lerp, Action<T> onValue)
        : base(engine, owner, duration)
    {
        _from = from;
        _to = to;
        _lerp = lerp;
        _onValue = onValue;
    }

    /// <summary>
    /// Nothing to capture here: both ends came with the constructor.
    /// </summary>
    internal override void Begin() { }

    /// <summary>
    /// Ignores t; with TweenMath.Lerp, 0 to 10 at eased 1.1 reports 11, past the end.
    /// </summary>
    internal override void Apply(float t, float eased) => _onValue(_lerp(_from, _to, eased));
}
