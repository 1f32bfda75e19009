using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

/// <summary>One thing the world pass draws: a sprite, or all the live particles of one system.</summary>
internal readonly record struct WorldDrawItem(SpriteRenderer? Sprite, ParticleSystem? Particles);
