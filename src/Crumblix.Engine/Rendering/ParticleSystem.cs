namespace Crumblix.Engine.Rendering;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;

/// <summary>
/// Emits, moves and ages particles: data and simulation only, the host draws them. Particles live in a fixed
/// array made once per capacity (and handed on to a later system when this one is destroyed), so a playing system
/// allocates nothing per frame. Every system draws its
/// randomness from its own generator. Several systems on one object make one effect (a puff and its crumbs); the
/// stop action runs once all of them have finished.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _elapsed;
    private float _rateDebt;
    private int _nextBurst;
    private ParticleRandom _random;

    // ---- look -------------------------------------------------------------------------------------------------

    /// <summary>The sprite id every particle of this system shows ("Particles/spark").</summary>
    public string? sprite { get; set; }

    public string sortingLayerName { get; set; } = "Effect";

    public int sortingOrder { get; set; }

    public ParticleBlend blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>A particle's height over its width; above 1 it is a streak along its own up axis.</summary>
    public float lengthScale { get; set; } = 1f;

    /// <summary>Turns each particle's up axis along its motion (streaks, sparks).</summary>
    public bool alignToVelocity { get; set; }

    // ---- timing -----------------------------------------------------------------------------------------------

    /// <summary>Seconds of emission; a looping system starts over after this.</summary>
    public float duration { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnEnable { get; set; } = true;

    // ---- emission ---------------------------------------------------------------------------------------------

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; }

    public ParticleBurst[] bursts { get; set; } = [];

    /// <summary>The most particles alive at once; more are not emitted.</summary>
    public int maxParticles { get; set; } = 64;

    /// <summary>New particles start within this radius of the centre (on its edge with <see cref="emitOnEdge"/>).</summary>
    public float emitRadius { get; set; }

    public bool emitOnEdge { get; set; }

    /// <summary>Half extents of a box that new particles start in, added to the radius (a line for a streak).</summary>
    public Vector2 emitBox { get; set; }

    /// <summary>The middle of the cone of start directions, in degrees (90 is up).</summary>
    public float direction { get; set; } = 90f;

    /// <summary>The cone's full width in degrees; 360 sends particles every way.</summary>
    public float spread { get; set; } = 360f;

    /// <summary>Particles fly away from the centre, along where they started, instead of along the cone.</summary>
    public bool radial { get; set; }

    // ---- motion and life ----------------------------------------------------------------------------------------

    public ParticleRange lifetime { get; set; } = 1f;

    public ParticleRange startSpeed { get; set; } = 1f;

    public ParticleRange startSize { get; set; } = 0.2f;

    public ParticleRange startRotation { get; set; } = 0f;

    /// <summary>Degrees per second, picked per particle.</summary>
    public ParticleRange rotationSpeed { get; set; } = 0f;

    /// <summary>Acceleration in units per second squared, in the system's space (it turns with a local-space object).</summary>
    public Vector2 gravity { get; set; }

    /// <summary>The share of speed lost per second.</summary>
    public float drag { get; set; }

    /// <summary>The size at the end of a life, as a multiple of the start size.</summary>
    public float endSize { get; set; } = 1f;

    /// <summary>How the size moves from start to end over a life.</summary>
    public Ease sizeEase { get; set; } = Ease.Linear;

    // ---- colour -----------------------------------------------------------------------------------------------

    /// <summary>Each particle is born with one of these colours.</summary>
    public Color[] palette { get; set; } = [Color.white];

    /// <summary>Colour over life, from start to end, multiplied into the particle's own colour (alpha fades with it).</summary>
    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>The share of a life over which a particle fades in, so nothing pops into view.</summary>
    public float fadeIn { get; set; }

    // ---- behaviour ----------------------------------------------------------------------------------------------

    public ParticleSpace simulationSpace { get; set; } = ParticleSpace.Local;

    public ParticleStopAction stopAction { get; set; } = ParticleStopAction.None;

    /// <summary>The seed of the next play when <see cref="useAutoRandomSeed"/> is off: the same seed plays the same effect.</summary>
    public uint randomSeed { get; set; }

    /// <summary>Each play takes the next seed of the world's effect sequence.</summary>
    public bool useAutoRandomSeed { get; set; } = true;

    // ---- state ------------------------------------------------------------------------------------------------

    public bool isPlaying { get; private set; }

    public bool isEmitting { get; private set; }

    public int particleCount => _count;

    /// <summary>The live particles, in this system's space.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Starts over: clears what is alive and emits from the beginning.</summary>
    public void Play()
    {
        if (_particles.Length != Math.Max(0, maxParticles))
        {
            World.ParticleBuffers.Return(_particles);
            _particles = World.ParticleBuffers.Rent(Math.Max(0, maxParticles));
        }
        _count = 0;
        _elapsed = 0f;
        _rateDebt = 0f;
        _nextBurst = 0;
        _random = new ParticleRandom(useAutoRandomSeed ? ParticleRandom.NextSeed(World) : randomSeed);
        isPlaying = true;
        isEmitting = true;
    }

    /// <summary>Stops emitting; what is alive dies out unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Emits this many particles at once (as many as fit).</summary>
    public void Emit(int count)
    {
        if (_particles.Length != Math.Max(0, maxParticles))
        {
            var grown = World.ParticleBuffers.Rent(Math.Max(0, maxParticles));
            _count = Math.Min(_count, grown.Length);
            Array.Copy(_particles, grown, _count);
            World.ParticleBuffers.Return(_particles);
            _particles = grown;
        }
        for (var k = 0; k < count && _count < _particles.Length; k++) _particles[_count++] = Born();
    }

    /// <summary>The particle's colour now: its own colour times the colour over life.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.Progress;
        var life = Color.Lerp(startColor, endColor, t);
        var a = p.tint.a * life.a;
        if (fadeIn > 0f && t < fadeIn) a *= t / fadeIn;
        return new Color(p.tint.r * life.r, p.tint.g * life.g, p.tint.b * life.b, a);
    }

    /// <summary>The particle's width now, in its system's units.</summary>
    public float SizeOf(in Particle p) => p.size * (1f + (endSize - 1f) * Easing.Evaluate(sizeEase, p.Progress));

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDestroy()
    {
        World.ParticleBuffers.Return(_particles);
        _particles = [];
        _count = 0;
    }

    protected internal override void OnDisable()
    {
        isPlaying = false;
        isEmitting = false;
        _count = 0;
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the system by dt seconds: ages and moves particles, then emits what is due.</summary>
    public void Simulate(float dt)
    {
        if (!isPlaying || dt < 0f) return;
        Advance(dt);
        if (isEmitting) EmitDue(dt);
        if (!isEmitting && _count == 0) Finish();
    }

    private void Advance(float dt)
    {
        var keep = MathF.Max(0f, 1f - drag * dt);
        var g = gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order among particles does not matter: the last one fills the gap.
                _particles[i] = _particles[--_count];
                continue;
            }
            var velocity = (p.velocity + g) * keep;
            // A particle turned along its motion is turned when it is looked at (RotationOf); only when it comes
            // to a stop does it keep the turn of its last motion.
            if (!alignToVelocity) p.rotation += p.spin * dt;
            else if (velocity.LengthSquared() <= AlignMinimum && p.velocity.LengthSquared() > AlignMinimum) Align(ref p);
            p.velocity = velocity;
            p.position += velocity * dt;
            i++;
        }
    }

    private void EmitDue(float dt)
    {
        _elapsed += dt;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].time <= _elapsed)
            Emit(bursts[_nextBurst++].count);
        if (rateOverTime > 0f)
        {
            _rateDebt += rateOverTime * dt;
            var n = (int)_rateDebt;
            _rateDebt -= n;
            Emit(n);
        }
        if (_elapsed < duration) return;
        if (loop)
        {
            _elapsed -= MathF.Max(duration, 1e-3f);
            _nextBurst = 0;
        }
        else
        {
            isEmitting = false;
        }
    }

    private Particle Born()
    {
        var r = emitOnEdge ? emitRadius : emitRadius * MathF.Sqrt(_random.Next());
        var at = _random.Next() * MathF.Tau;
        var offset = new Vector2(MathF.Cos(at) * r, MathF.Sin(at) * r)
            + new Vector2(_random.Range(-emitBox.X, emitBox.X), _random.Range(-emitBox.Y, emitBox.Y));
        var angle = radial && offset != Vector2.Zero
            ? MathF.Atan2(offset.Y, offset.X)
            : (direction + spread * (_random.Next() - 0.5f)) * Mathf.Deg2Rad;
        var speed = _random.Pick(startSpeed);
        var velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
        var size = _random.Pick(startSize);
        var rotation = _random.Pick(startRotation);

        if (simulationSpace == ParticleSpace.World)
        {
            // Born where the object is now, then left behind when it moves.
            var m = transform.WorldMatrix;
            offset = Vector2.Transform(offset, m);
            velocity = Vector2.TransformNormal(velocity, m);
            var scale = MathF.Abs(transform.lossyScale.X);
            size *= scale;
            rotation += transform.rotation;
        }

        var p = new Particle
        {
            position = offset,
            velocity = velocity,
            rotation = rotation,
            spin = _random.Pick(rotationSpeed),
            lifetime = MathF.Max(1e-3f, _random.Pick(lifetime)),
            size = size,
            tint = palette.Length == 0 ? Color.white : palette[Math.Min(palette.Length - 1, (int)(_random.Next() * palette.Length))],
        };
        if (alignToVelocity) Align(ref p);
        return p;
    }

    // Below this squared speed a particle has no direction to turn along.
    private const float AlignMinimum = 1e-8f;

    private static void Align(ref Particle p)
    {
        if (p.velocity.LengthSquared() > AlignMinimum) p.rotation = AlongMotion(p.velocity);
    }

    private static float AlongMotion(Vector2 velocity) => MathF.Atan2(velocity.Y, velocity.X) * Mathf.Rad2Deg - 90f;

    /// <summary>
    /// The particle's turn now, in degrees: its own, or for a system that turns its particles along their motion
    /// (<see cref="alignToVelocity"/>) the direction it moves in, worked out here rather than every frame.
    /// </summary>
    public float RotationOf(in Particle p) =>
        alignToVelocity && p.velocity.LengthSquared() > AlignMinimum ? AlongMotion(p.velocity) : p.rotation;

    /// <summary>The last system of an object to finish acts for all: the strongest stop action among them wins.</summary>
    private void Finish()
    {
        isPlaying = false;
        var action = ParticleStopAction.None;
        var components = gameObject.Components;
        // By index: a foreach over the read-only list would box its enumerator.
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is not ParticleSystem other || other.IsDestroyed) continue;
            if (other.isPlaying) return;
            if (other.stopAction > action) action = other.stopAction;
        }
        if (action == ParticleStopAction.Destroy) Destroy(gameObject);
        else if (action == ParticleStopAction.Disable) gameObject.SetActive(false);
    }
}
