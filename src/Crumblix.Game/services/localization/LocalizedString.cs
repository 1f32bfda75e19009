namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>One text of the translation table: a key's text in one language.</summary>
public sealed record LocalizedString(SystemLanguage language, string key, string value);
