using Crumblix.Platform;
namespace Crumblix.Game;

/// <summary>One language's picture of a localised image.</summary>
public sealed record TextureLocalized(SystemLanguage language, string sprite);
