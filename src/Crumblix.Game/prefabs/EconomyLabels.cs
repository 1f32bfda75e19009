namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>The labels of the economy's popups beyond the shared kit: light outlined ones and left-aligned ones.</summary>
internal static class EconomyLabels
{
    /// <summary>A white bold label with the game's outline, for text over coloured pictures.</summary>
    public static Text Light(Transform parent, string name, string text, float size, Vector2 position, Vector2 box)
    {
        var label = UiKit.Label(parent, name, text, size, UiKit.Centre, position, box);
        label.bold = true;
        label.outline = UiColors.TextOutline;
        return label;
    }

    /// <summary>A dark label that starts at the left of its box.</summary>
    public static Text Left(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, bool bold = false)
    {
        var label = PopupKit.Text(parent, name, text, size, position, box, bold);
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
