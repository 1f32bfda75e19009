namespace Crumblix.Platform.Ads;

using Crumblix.Engine.UI;

/// <summary>Gives the labels of the ads their texts; the game puts them under its translation table.</summary>
public interface IAdLabels
{
    /// <summary>Shows the text of <paramref name="key"/> on the label, with <paramref name="args"/> in its places, now and after a change of language.</summary>
    void Set(Text label, string key, params object[] args);
}

/// <summary>The ads' texts in English, for a network that has no game to ask.</summary>
public sealed class EnglishAdLabels : IAdLabels
{
    public void Set(Text label, string key, params object[] args) => label.text = AdTexts.English(key, args);
}
