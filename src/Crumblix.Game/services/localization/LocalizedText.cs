namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.UI;

/// <summary>Putting a label under the translation table from the code that builds or fills a screen.</summary>
public static class LocalizedText
{
    /// <summary>
    /// Gives the label the key's text in the selected language now and in every language chosen later, with
    /// the arguments in its places.
    /// </summary>
    public static TextUILocalizator Localize(this Text label, string key, params object[] args)
    {
        var localizer = label.GetComponent<TextUILocalizator>() ?? label.gameObject.AddComponent<TextUILocalizator>();
        localizer._t = label;
        localizer.Key = key;
        localizer.SetArguments(args);
        return localizer;
    }
}
