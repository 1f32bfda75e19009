namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;

/// <summary>
/// Effects and stripe animations, made from their templates by resource path. An effect comes from the world's
/// effect pool and goes back to it when it is over (a cascade shows hundreds, from a few dozen objects); a
/// stripe animation is made in front of the board and removed after a second.
/// </summary>
public static class BoardEffects
{
    public const float StripeDepth = -12f;
    public const float StripeLifetime = 1f;

    /// <summary>The effect at a world position; null (and a warning) when no template has that path.</summary>
    public static GameObject? Spawn(string? path, Vector3 position)
    {
        if (path is null) return null;
        var world = World.Current;
        if (world.Templates.Load(path) is null)
        {
            Log.Warning($"There is no effect template at '{path}'.");
            return null;
        }
        return EffectPool.Of(world).Spawn(path, position);
    }

    /// <summary>A stripe animation at a piece's place, turned by the given degrees.</summary>
    public static GameObject? Stripe(string? path, Vector3 position, float degrees)
    {
        if (path is null) return null;
        var template = World.Current.Templates.Load(path);
        if (template is null)
        {
            Log.Warning($"There is no effect template at '{path}'.");
            return null;
        }
        // Made afresh: the sweep removes its own object when its time is up.
        var go = GameObject.Instantiate(template, position with { Z = StripeDepth });
        go.transform.localRotation = degrees;
        EngineObject.Destroy(go, StripeLifetime);
        return go;
    }
}
