namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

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

    /// <summary>Puts the caption of a button (its child "Text") under the translation table.</summary>
    public static TextUILocalizator Localize(this AnimatedButton button, string key, params object[] args) =>
        button.transform.Find("Text")!.GetComponent<Text>()!.Localize(key, args);
}
