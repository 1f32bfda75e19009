namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>
/// The loudness of a sound over its life: a linear rise over <see cref="Attack"/> seconds, an exponential fall
/// at <see cref="Decay"/> per second towards <see cref="Sustain"/>, and a short linear fade over the last
/// <see cref="Release"/> seconds so no sound ends with a click.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain = 0f, float Release = 0.015f)
{
    /// <summary>A struck sound: almost instant rise, then a fall at this rate.</summary>
    public static Envelope Pluck(float decay) => new(0.003f, decay);

    /// <summary>A swell: rises over the attack, holds, and fades out over the release.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>The envelope of a sound of <paramref name="samples"/> samples, one level per sample.</summary>
    public float[] Curve(int samples, int rate)
    {
        var curve = new float[samples];
        var length = samples / (float)rate;
        var attackEnd = (int)(Attack * rate);
        var step = MathF.Exp(-Decay / rate);
        var fall = 1f;
        for (var i = 0; i < samples; i++)
        {
            var t = i / (float)rate;
            var rise = i < attackEnd ? t / Attack : 1f;
            if (i > attackEnd) fall *= step;
            var tail = Release <= 0f ? 1f : Math.Clamp((length - t) / Release, 0f, 1f);
            curve[i] = rise * (Sustain + (1f - Sustain) * fall) * tail;
        }
        return curve;
    }

    public float At(float t, float length)
    {
        var rise = Attack <= 0f ? 1f : MathF.Min(1f, t / Attack);
        var fall = Sustain + (1f - Sustain) * MathF.Exp(-MathF.Max(0f, t - Attack) * Decay);
        var tail = Release <= 0f ? 1f : Math.Clamp((length - t) / Release, 0f, 1f);
        return rise * fall * tail;
    }
}
