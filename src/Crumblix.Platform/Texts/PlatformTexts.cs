namespace Crumblix.Platform.Texts;

using System.Globalization;
using Crumblix.Engine.UI;
using Crumblix.Platform.Ads;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Purchasing;

/// <summary>
/// The English wording of every text the platform's own screens show, by key: what they show when no game gives
/// them its translations (a tool, a test of the platform alone).
/// </summary>
public static class PlatformTexts
{
    /// <summary>The texts in English.</summary>
    public static readonly IPlatformTexts InEnglish = new English();

    private static readonly Dictionary<string, string> s_english = Build();

    /// <summary>Every key the platform's screens use.</summary>
    public static IEnumerable<string> Keys => s_english.Keys;

    /// <summary>The English text of a key (the key itself when it is none of the platform's), with its places filled in.</summary>
    public static string EnglishText(string key, params object[] args)
    {
        var text = s_english.TryGetValue(key, out var t) ? t : key;
        return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
    }

    private static Dictionary<string, string> Build()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in AdTexts.Keys) texts[key] = AdTexts.English(key);
        foreach (var (key, text) in ConsentScreen.Texts) texts[key] = text;
        foreach (var (key, text) in StoreTexts.English) texts[key] = text;
        return texts;
    }

    private sealed class English : IPlatformTexts
    {
        public string Get(string key, params object[] args) => EnglishText(key, args);

        public void Set(Text label, string key, params object[] args) => label.text = EnglishText(key, args);
    }
}
