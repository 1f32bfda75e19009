namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.UI;
using Crumblix.Platform.Device;

/// <summary>
/// A text in the selected language: the key's text, in the form for its count and with its arguments filled
/// in. A key the table has neither in the language nor in the default language leaves the text as it is and
/// is logged.
/// </summary>
public abstract class TextLocalizator : ComponentLocalizator
{
    private object[] _arguments = [];

    /// <summary>What fills the text's places; the first, when a whole number, picks the counted form.</summary>
    public IReadOnlyList<object> arguments => _arguments;

    /// <summary>The label it writes to, for tools that look at what a screen shows.</summary>
    public abstract Text? label { get; }

    /// <summary>Every key the text is made of, for the check of the table.</summary>
    public virtual IEnumerable<string> Keys => [Key];

    public void SetArguments(params object[] args)
    {
        _arguments = args;
        Translate();
    }

    /// <summary>The text in a language, or null when a key of it is in neither that language nor the default one.</summary>
    public virtual string? TextFor(SystemLanguage lang)
    {
        if (!HasText(Key, lang)) return null;
        return Fill(LocalizationController.GetLocalizedString(Key, lang), lang, _arguments);
    }

    public override void Translate(SystemLanguage lang)
    {
        var text = TextFor(lang);
        if (text is null)
        {
            var missing = Keys.FirstOrDefault(k => !HasText(k, lang)) ?? Key;
            World.Log.Error("###[Localizator]: " + "No translation for key " + missing + " at path: " + ObjectPath());
            return;
        }
        SetText(text);
    }

    protected abstract void SetText(string text);

    /// <summary>Whether a key has a text in the language or, failing that, in the default language.</summary>
    protected static bool HasText(string key, SystemLanguage lang) =>
        LocalizationController.IsExist(key, lang) || LocalizationController.IsExist(key, LanguageController.languageDefault);

    /// <summary>A text in its counted form with its arguments in place; a broken text is shown as it stands and logged.</summary>
    protected string Fill(string text, SystemLanguage lang, IReadOnlyList<object> args) =>
        LocalizedFormat.Apply(text, lang, args, problem => World.Log.Error("###[Localizator]: " + problem + " at path: " + ObjectPath()));
}
