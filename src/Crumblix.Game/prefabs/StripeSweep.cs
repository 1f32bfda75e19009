namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;

/// <summary>
/// The band a line breaker leaves: it shoots out from the piece both ways along the object's up axis (the
/// board turns the object for rows and diagonals), glows in the breaker's colour, fades, and is gone after its
/// lifetime.
/// </summary>
public sealed class StripeSweep : Component
{
    public const string BandSprite = "Particles/streak";
    private const float GlowAlpha = 0.8f;

    private SpriteRenderer? _glow;
    private SpriteRenderer? _core;
    private float _age;

    public Color color { get; set; } = Color.white;

    /// <summary>Width of the band across its line, in world units.</summary>
    public float width { get; set; } = 0.6f;

    /// <summary>Full length once swept out: far enough to cross the widest board from any cell.</summary>
    public float length { get; set; } = 18f;

    /// <summary>Seconds until the object is removed.</summary>
    public float lifetime { get; set; } = 1f;

    /// <summary>Seconds the band takes to reach its full length.</summary>
    public float sweepTime { get; set; } = 0.3f;

    public float age => _age;

    protected override void Start()
    {
        _glow = Band("Glow", width, color.WithAlpha(GlowAlpha), 0);
        _core = Band("Core", width * 0.38f, Color.white, 1);
        Apply();
    }

    private SpriteRenderer Band(string part, float across, Color tint, int order)
    {
        var go = new GameObject(part);
        go.transform.SetParent(transform, worldPositionStays: false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = BandSprite;
        r.sortingLayerName = "Effect";
        r.sortingOrder = 10 + order;
        r.color = tint;
        r.size = new Vector2(across, 1f);
        return r;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= lifetime)
        {
            Destroy(gameObject);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (_glow is null || _core is null) return;
        var reach = Easing.Evaluate(Ease.OutCubic, Math.Clamp(_age / sweepTime, 0f, 1f));
        // Holds its light while it sweeps, then fades and thins for the rest of its life.
        var fade = Math.Clamp((_age - sweepTime) / MathF.Max(1e-3f, lifetime - sweepTime), 0f, 1f);
        var alpha = 1f - Easing.Evaluate(Ease.InQuad, fade);
        var thin = 1f - 0.5f * fade;
        var along = MathF.Max(0.01f, length * reach);
        _glow.transform.localScale = new Vector3(thin, along, 1f);
        _core.transform.localScale = new Vector3(thin, along, 1f);
        _glow.color = _glow.color.WithAlpha(GlowAlpha * alpha);
        _core.color = _core.color.WithAlpha(alpha);
    }
}
