namespace Crumblix.Game.Services;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The texts of the messages and dialogs of the game's online services (the VPN check, the social network's
/// dialogs, the leaderboard), in the selected language; a key the table lacks is logged and falls back to the
/// English text given.
/// </summary>
public static class OnlineTexts
{
    public static string Get(string key, string english, params object[] args)
    {
        var text = LocalizationController.GetLocalizedString(key);
        if (text.Length == 0)
        {
            if (World.TryGetCurrent(out var world)) world.Log.Error("###[Localizator]: No translation for key " + key);
            text = english;
        }
        return LocalizedFormat.Apply(text, LanguageController.languageSelected, args);
    }

    /// <summary>The text of a key, or null when the table has none (for callers with their own fallback).</summary>
    public static string? Find(string key, params object[] args)
    {
        var text = LocalizationController.GetLocalizedString(key);
        return text.Length == 0 ? null : LocalizedFormat.Apply(text, LanguageController.languageSelected, args);
    }
}
