namespace Crumblix.Desktop.Rendering;

using Crumblix.Engine.Rendering;

/// <summary>
/// One thing the world pass draws: a sprite, or all the live particles of one system, with its sorting layer's
/// place and its sorting order read once, so that sorting compares numbers rather than layer names.
/// </summary>
internal readonly record struct WorldDrawItem(SpriteRenderer? Sprite, ParticleSystem? Particles, int Layer, int Order)
{
    public static WorldDrawItem Of(SpriteRenderer sprite) => new(sprite, null, SortingLayers.IndexOf(sprite.sortingLayerName), sprite.sortingOrder);

    public static WorldDrawItem Of(ParticleSystem particles) => new(null, particles, SortingLayers.IndexOf(particles.sortingLayerName), particles.sortingOrder);
}
