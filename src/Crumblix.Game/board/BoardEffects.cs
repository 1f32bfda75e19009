namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;

/// <summary>
/// Effects and stripe animations, made from their templates by resource path. An effect removes itself when it
/// is over; a stripe animation is made in front of the board and removed after a second.
/// </summary>
public static class BoardEffects
{
    public const float StripeDepth = -12f;
    public const float StripeLifetime = 1f;

    /// <summary>The effect at a world position; null (and a warning) when no template has that path.</summary>
    public static GameObject? Spawn(string? path, Vector3 position)
    {
        if (path is null) return null;
        var template = World.Current.Templates.Load(path);
        if (template is null)
        {
            Log.Warning($"There is no effect template at '{path}'.");
            return null;
        }
        return GameObject.Instantiate(template, position);
    }

    /// <summary>A stripe animation at a piece's place, turned by the given degrees.</summary>
    public static GameObject? Stripe(string? path, Vector3 position, float degrees)
    {
        var go = Spawn(path, position with { Z = StripeDepth });
        if (go is null) return null;
        go.transform.localRotation = degrees;
        EngineObject.Destroy(go, StripeLifetime);
        return go;
    }
}
