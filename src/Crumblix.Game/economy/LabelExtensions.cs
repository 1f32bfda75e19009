namespace Crumblix.Game.Economy;

using Crumblix.Engine.UI;

internal static class LabelExtensions
{
    /// <summary>Sets a label's text when the label is there.</summary>
    public static void Show(this Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
