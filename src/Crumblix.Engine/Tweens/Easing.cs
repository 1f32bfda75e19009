/*
 * Maps linear progress to eased progress with pure functions that share only constants. Evaluate
 * settles both ends first, then picks one formula by curve, so the formulas matter only strictly
 * between 0 and 1. The in-out curves switch formula at one half, and the bounce curves are all
 * built from OutBounce.
 */
namespace Crumblix.Engine.Tweens;

/// <summary>Evaluates an <see cref="Ease"/> curve.</summary>
public static class Easing
{
    private const float BackAmount = 1.70158f;
    private const float BackInOutAmount = BackAmount * 1.525f;
    /// <summary>
    /// Radians per unit of the sine's argument: a full swing takes 3 units, so with 10t it lasts
    /// 0.3 of the tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased progress at <paramref name="t"/> in 0..1. The ends are exact (0 at or below 0, 1 at or above 1),
    /// so a finished tween lands exactly on its end value whatever the curve.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The formulas can't be relied on for the ends: InExpo would give 2^-10, about 0.001, at
        // 0, and OutExpo about 0.999 at 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.Gather: return 0.6f * t + 0.4f * t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first about the midpoint: 0.25 gives 0.125 and 0.75
            // gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Negative until t reaches about 0.63; at 0.5 it is about -0.088, so callers must
            // accept values outside 0..1.
            case Ease.InBack: return (BackAmount + 1f) * t * t * t - BackAmount * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (BackAmount + 1f) * u * u * u + BackAmount * u * u;
            }
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackInOutAmount + 1f) * 2f * t - BackInOutAmount) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackInOutAmount + 1f) * (2f * t - 2f) + BackInOutAmount) + 2f) / 2f;
            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            // OutBounce reversed in both time and value, so the small bounces come first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Spring:
                // A damped swing about the end; the (1 − t) factor pins it to the end exactly at t = 1.
                return 1f - (1f - t) * MathF.Exp(-5f * t) * MathF.Cos(4f * MathF.PI * t);
            case Ease.SmoothStep: return t * t * (3f - 2f * t);
            case Ease.SmootherStep: return t * t * t * (t * (6f * t - 15f) + 10f);
            // Linear has no case of its own and lands here, as does any undefined enum value.
            default: return t;
        }
    }

    /// <summary>Four falling parabolas, each a fraction of the height of the one before.</summary>
    private static float OutBounce(float t)
    {
        // k is d squared, so the first parabola reaches exactly 1 at t = 1/d. Each later piece is
        // centred on its dip and also meets its neighbours at 1: at 2/d the second gives 0.25 +
        // 0.75. The dips below 1 shrink by a quarter each time: 0.25, 0.0625, 0.015625.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    /// <summary>
    /// Repeated multiplication, which needs n of at least 1; negative x is fine, as InOutBack
    /// passes.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++) r *= x;
        return r;
    }
}
