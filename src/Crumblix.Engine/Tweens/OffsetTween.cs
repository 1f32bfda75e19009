namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>A tween that sways a transform channel about where it was at the start and returns it there at the end.</summary>
internal abstract class OffsetTween : TransformTween
{
    private Vector3 _base;

    protected OffsetTween(TweenEngine engine, GameObject target, TransformChannel channel, Vector3 amount, float duration)
        : base(engine, target, channel, duration) => Amount = amount;

    private protected void Reset(GameObject target, TransformChannel channel, Vector3 amount, float duration)
    {
        Reset(target, channel, duration);
        Amount = amount;
        _base = default;
    }

    protected Vector3 Amount { get; private set; }

    internal override void Begin() => _base = Read();

    internal override void Apply(float t, float eased) => Write(_base + Offset(t, eased));

    /// <summary>The offset at progress t (eased); zero when eased progress reaches 1.</summary>
    protected abstract Vector3 Offset(float t, float eased);
}
