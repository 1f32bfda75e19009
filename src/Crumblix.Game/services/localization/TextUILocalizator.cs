namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.UI;

/// <summary>A UI label in the selected language.</summary>
public sealed class TextUILocalizator : TextLocalizator
{
    public Text? _t;

    public override Text? label => _t ??= GetComponent<Text>();

    protected override void SetText(string text)
    {
        if (label is { } t) t.text = text;
    }
}
