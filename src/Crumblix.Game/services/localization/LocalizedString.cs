using Crumblix.Platform;
namespace Crumblix.Game;

/// <summary>One text of the translation table: a key's text in one language.</summary>
public sealed record LocalizedString(SystemLanguage language, string key, string value);
