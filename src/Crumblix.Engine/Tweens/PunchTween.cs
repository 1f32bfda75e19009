namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>A knock in the direction of the amount that swings back and forth, dying away to rest at the start.</summary>
internal sealed class PunchTween : OffsetTween
{
    private float _oscillations;

    public PunchTween(TweenEngine engine, GameObject target, TransformChannel channel, Vector3 amount, float duration, float oscillations)
        : base(engine, target, channel, amount, duration) =>
        _oscillations = Oscillations(oscillations);

    /// <summary>The same handle as a new tween.</summary>
    internal PunchTween Remake(GameObject target, TransformChannel channel, Vector3 amount, float duration, float oscillations)
    {
        Reset(target, channel, amount, duration);
        _oscillations = Oscillations(oscillations);
        return this;
    }

    private static float Oscillations(float n) => float.IsFinite(n) && n > 0f ? n : 1f;

    protected override Vector3 Offset(float t, float eased) =>
        Amount * (MathF.Sin(2f * MathF.PI * _oscillations * eased) * (1f - eased));
}
