namespace Crumblix.Platform.Texts;

using Crumblix.Engine.UI;

/// <summary>
/// Gives the platform's own screens (the consent screen, the ads, the store's notices) their texts by key. The
/// game answers from its translation table, in the player's language; on their own they speak English.
/// </summary>
public interface IPlatformTexts
{
    /// <summary>The text of <paramref name="key"/> in the player's language, with <paramref name="args"/> in its places.</summary>
    string Get(string key, params object[] args);

    /// <summary>Shows the text of <paramref name="key"/> on the label, with <paramref name="args"/> in its places, now and after a change of language.</summary>
    void Set(Text label, string key, params object[] args);
}
