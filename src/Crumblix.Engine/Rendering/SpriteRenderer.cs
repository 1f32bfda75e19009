namespace Crumblix.Engine.Rendering;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;

/// <summary>
/// Draws a sprite at its object's transform. A sprite is named by its id, the resource path it comes from
/// ("Prefabs/Cookies/blue"); the host turns ids into pictures. Data only: nothing here draws.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite id, or null to draw nothing.</summary>
    public string? sprite { get; set; }

    public string sortingLayerName { get; set; } = "Default";

    public int sortingOrder { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public Vector2 size { get; set; } = new(0.96f, 0.96f);

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>The area the sprite is drawn within, or null to draw it wherever it is.</summary>
    public SpriteClip? clip { get; set; }
}
