namespace Crumblix.Engine.Tweens;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>
/// Random offsets within the amount, dying away to rest at the start. A new random offset is picked
/// <c>frequency</c> times a second and reached smoothly, so the shake looks the same at any frame rate.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly System.Random _random;
    private float _frequency;
    private int _key = -1;
    private Vector3 _previous;
    private Vector3 _next;

    public ShakeTween(TweenEngine engine, GameObject target, TransformChannel channel, Vector3 amount, float duration, float frequency)
        : base(engine, target, channel, amount, duration)
    {
        _random = engine.Random;
        _frequency = Frequency(frequency);
    }

    /// <summary>The same handle as a new tween.</summary>
    internal ShakeTween Remake(GameObject target, TransformChannel channel, Vector3 amount, float duration, float frequency)
    {
        Reset(target, channel, amount, duration);
        _frequency = Frequency(frequency);
        _key = -1;
        _previous = _next = default;
        return this;
    }

    private static float Frequency(float f) => float.IsFinite(f) && f > 0f ? f : 10f;

    protected override Vector3 Offset(float t, float eased)
    {
        var keyTime = t * Duration * _frequency;
        var key = (int)MathF.Floor(keyTime);
        if (key != _key)
        {
            // Moving on by one key continues from the last target; any other jump starts afresh.
            _previous = key == _key + 1 ? _next : key == 0 ? Vector3.Zero : RandomUnit();
            _next = RandomUnit();
            _key = key;
        }
        return Amount * TweenMath.Lerp(_previous, _next, keyTime - key) * (1f - eased);
    }

    private Vector3 RandomUnit() =>
        new(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f);
}
