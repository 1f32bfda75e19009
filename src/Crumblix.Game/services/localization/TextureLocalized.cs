namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>One language's picture of a localised image.</summary>
public sealed record TextureLocalized(SystemLanguage language, string sprite);
