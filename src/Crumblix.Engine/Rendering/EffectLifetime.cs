namespace Crumblix.Engine.Rendering;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;

/// <summary>
/// Ends an effect a fixed time after it was switched on, whether or not its particles have finished: the object
/// is destroyed at the end of that frame, or (in a copy an <see cref="EffectPool"/> keeps) switched off so that
/// the pool can hand it out again. The clock starts over each time the object is switched on.
/// </summary>
public sealed class EffectLifetime : Component
{
    private double _until;
    private int _fromFrame;

    /// <summary>Seconds of game time the effect is shown for.</summary>
    public float seconds { get; set; } = 1f;

    public ParticleStopAction stopAction { get; set; } = ParticleStopAction.Destroy;

    protected internal override void OnEnable()
    {
        _until = World.Time.timeAsDouble + seconds;
        _fromFrame = World.Time.frameCount;
    }

    protected internal override void Update()
    {
        // As a wait of that many seconds would end: in a later frame, once the time has come.
        var clock = World.Time;
        if (clock.frameCount <= _fromFrame || clock.timeAsDouble + Clock.Epsilon < _until) return;
        if (stopAction == ParticleStopAction.Destroy) Destroy(gameObject);
        else if (stopAction == ParticleStopAction.Disable) gameObject.SetActive(false);
    }
}
