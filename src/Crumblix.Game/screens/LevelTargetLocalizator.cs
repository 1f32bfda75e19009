namespace Crumblix.Game.Screens;

using System.Globalization;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Device;

/// <summary>
/// The level start popup's target line in the selected language. The level documents are written in English,
/// so in English the document's own words stand; in any other language the line is made from the level's
/// targets, a phrase each ("sammle 20 blaue Kekse") joined as the language joins a list, in the counted form
/// each amount takes.
/// </summary>
public sealed class LevelTargetLocalizator : TextLocalizator
{
    /// <summary>The language the level documents' target texts are written in.</summary>
    public const SystemLanguage DocumentLanguage = SystemLanguage.English;

    public const string AndKey = "target.and";
    public const string CommaKey = "target.comma";

    public Text? _t;
    private string _documentText = "";
    private (TARGET_TYPE Type, int Amount, int Color)[] _targets = [];

    public override Text? label => _t ??= GetComponent<Text>();

    /// <summary>The keys of the level's phrases, then the keys that join them.</summary>
    public override IEnumerable<string> Keys =>
        _targets.Select(t => PhraseKey(t.Type, t.Color)).Concat(_targets.Length > 1 ? [AndKey] : []).Concat(_targets.Length > 2 ? [CommaKey] : []);

    /// <summary>Shows the targets of the level the loader holds.</summary>
    public void Show(LevelLoader loader)
    {
        _documentText = loader.targetText;
        _targets = new[]
        {
            (loader.target1Type, loader.target1Amount, loader.target1Color),
            (loader.target2Type, loader.target2Amount, loader.target2Color),
            (loader.target3Type, loader.target3Amount, loader.target3Color),
            (loader.target4Type, loader.target4Amount, loader.target4Color),
        }.Where(t => t.Item1 != TARGET_TYPE.NONE).ToArray();
        Key = _targets.Length > 0 ? PhraseKey(_targets[0].Type, _targets[0].Color) : "";
        Translate();
    }

    public override string? TextFor(SystemLanguage lang)
    {
        if ((lang == DocumentLanguage && _documentText.Length > 0) || _targets.Length == 0) return _documentText;
        if (Keys.Any(k => !HasText(k, lang))) return null;
        var phrases = _targets.Select(t => Fill(LocalizationController.GetLocalizedString(PhraseKey(t.Type, t.Color), lang), lang, [t.Amount])).ToList();
        var line = phrases[0];
        for (var i = 1; i < phrases.Count; i++)
        {
            var join = i == phrases.Count - 1 ? AndKey : CommaKey;
            line = Fill(LocalizationController.GetLocalizedString(join, lang), lang, [line, phrases[i]]);
        }
        return line.Length == 0 ? line : char.ToUpper(line[0], CultureInfo.InvariantCulture) + line[1..];
    }

    protected override void SetText(string text)
    {
        if (label is { } t) t.text = text;
    }

    /// <summary>The table's key of a target's phrase ("target.cookie.blue", "target.waffle").</summary>
    public static string PhraseKey(TARGET_TYPE type, int color) => "target." + type switch
    {
        TARGET_TYPE.SCORE => "score",
        TARGET_TYPE.COOKIE => CookieColor.IsCookieColor(color) ? "cookie." + CookieColor.Word(color) : "cookie",
        TARGET_TYPE.MARSHMALLOW => "marshmallow",
        TARGET_TYPE.WAFFLE => "waffle",
        TARGET_TYPE.COLLECTIBLE => "treat",
        TARGET_TYPE.COLUMN_ROW_BREAKER => "striped",
        TARGET_TYPE.BOMB_BREAKER => "wrapped",
        TARGET_TYPE.X_BREAKER => "cross",
        TARGET_TYPE.CAGE => "cage",
        TARGET_TYPE.RAINBOW => "rainbow",
        TARGET_TYPE.GINGERBREAD => "gingerbread",
        TARGET_TYPE.CHOCOLATE => "chocolate",
        TARGET_TYPE.ROCK_CANDY => "rock_candy",
        _ => "none",
    };
}
