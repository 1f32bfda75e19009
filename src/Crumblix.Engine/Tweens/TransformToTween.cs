namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>Drives a transform channel from wherever it is when the tween starts to a value, or by an amount.</summary>
internal sealed class TransformToTween : TransformTween
{
    private Vector3 _value;
    private bool _relative;
    private Vector3 _from;
    private Vector3 _to;

    public TransformToTween(TweenEngine engine, GameObject target, TransformChannel channel, Vector3 value, bool relative, float duration)
        : base(engine, target, channel, duration)
    {
        _value = value;
        _relative = relative;
    }

    /// <summary>The same handle as a new tween.</summary>
    internal TransformToTween Remake(GameObject target, TransformChannel channel, Vector3 value, bool relative, float duration)
    {
        Reset(target, channel, duration);
        _value = value;
        _relative = relative;
        _from = _to = default;
        return this;
    }

    internal override void Begin()
    {
        _from = Read();
        // Rotations go the way the numbers say (no shortest turn), so a spin of 1800 degrees turns five times.
        _to = _relative ? _from + _value : _value;
    }

    internal override void Apply(float t, float eased) => Write(TweenMath.Lerp(_from, _to, eased));
}
