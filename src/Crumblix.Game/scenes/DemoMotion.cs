using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Keeps a sweet of the demo scene gently bobbing, swaying and spinning around where it was placed.</summary>
public sealed class DemoMotion : Component
{
    private Vector3 _home;

    /// <summary>How far it bobs up and down, in world units.</summary>
    public float bob { get; set; } = 0.25f;

    /// <summary>How far it sways sideways, in world units.</summary>
    public float sway { get; set; }

    /// <summary>Bobs per second.</summary>
    public float speed { get; set; } = 0.6f;

    /// <summary>Where in the cycle it starts, 0..1, so neighbours do not move in step.</summary>
    public float phase { get; set; }

    /// <summary>Degrees per second.</summary>
    public float spin { get; set; }

    /// <summary>How much it swells and shrinks with the bob (0.05 is 5%).</summary>
    public float pulse { get; set; }

    protected override void Start() => _home = transform.localPosition;

    protected override void Update()
    {
        var angle = (Time.time * speed + phase) * 2f * MathF.PI;
        transform.localPosition = _home + new Vector3(MathF.Cos(angle * 0.5f) * sway, MathF.Sin(angle) * bob, 0f);
        if (spin != 0f) transform.localRotation += spin * Time.deltaTime;
        if (pulse != 0f)
        {
            var s = 1f + MathF.Sin(angle) * pulse;
            transform.localScale = new Vector3(s, s, 1f);
        }
    }
}
