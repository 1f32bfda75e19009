namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>A knock in the direction of the amount that swings back and forth, dying away to rest at the start.</summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly float _oscillations;

    public PunchTween(TweenEngine engine, GameObject target, TransformChannel channel, Vector3 amount, float duration, float oscillations)
        : base(engine, target, channel, amount, duration) =>
        _oscillations = float.IsFinite(oscillations) && oscillations > 0f ? oscillations : 1f;

    protected override Vector3 Offset(float t, float eased) =>
        Amount * (MathF.Sin(2f * MathF.PI * _oscillations * eased) * (1f - eased));
}
