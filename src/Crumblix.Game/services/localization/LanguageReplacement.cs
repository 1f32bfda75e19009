namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>Languages that are shown in another when they have no texts of their own.</summary>
public sealed class LanguageReplacement
{
    public sealed record Item(SystemLanguage from, SystemLanguage to);

    public LanguageReplacement(params Item[] items) => this.items = items;

    public IReadOnlyList<Item> items { get; }

    /// <summary>The language shown for <paramref name="from"/>, or null when it has none.</summary>
    public SystemLanguage? For(SystemLanguage from) => items.FirstOrDefault(i => i.from == from)?.to;
}
