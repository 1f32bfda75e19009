namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.UI;
using Crumblix.Platform.Texts;

/// <summary>
/// The texts of the translation table for what is not a label of the game's own: the platform's screens (the
/// consent screen, the ads, the store's notices) and the system dialogs the game asks for. A key the table has
/// neither in the selected language nor in the default one gives the key itself, and is logged.
/// </summary>
public sealed class GameTexts : IPlatformTexts
{
    public string Get(string key, params object[] args) => Text(key, args);

    public void Set(Text label, string key, params object[] args) => label.Localize(key, args);

    /// <summary>The key's text in the selected language, in the form for its count and with its arguments in place.</summary>
    public static string Text(string key, params object[] args)
    {
        var lang = LanguageController.languageSelected;
        if (!LocalizationController.IsExist(key, lang) && !LocalizationController.IsExist(key, LanguageController.languageDefault))
        {
            World.Current.Log.Error("###[Localizator]: " + "No translation for key " + key);
            return key;
        }
        return LocalizedFormat.Apply(LocalizationController.GetLocalizedString(key, lang), lang, args,
            problem => World.Current.Log.Error("###[Localizator]: " + problem + " for key " + key));
    }
}
