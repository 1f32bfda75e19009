/*
 * Lays out a row with a localized label on the left and a drop-down on the right, then hands the
 * Dropdown both to the LanguageChangerDropdown on its own object and to the caller, without adding
 * any options itself.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;

/// <summary>The settings' language row: its label, and a drop-down of the enabled languages each in its own name.</summary>
public static class LanguageDropdownPrefab
{
    public const string ObjectName = "LanguageDropdown";
    public const string LabelKey = "settings.language";

    private static readonly Vector2 s_size = new(250f, 76f);

    /// <summary>The row centred at <paramref name="position"/> on the parent, <paramref name="width"/> across.</summary>
    public static Dropdown Build(Transform parent, Vector2 position, float width)
    {
        var row = UiKit.Rect(parent, "LanguageRow", UiKit.Centre, position, new Vector2(width, s_size.Y));
        // The control takes a fixed 250 at the right edge and the label gets the rest less a gap
        // of 20. For a width of 560 the label is 290 wide, from -280 to 10, and the control runs
        // from 30 to 280.
        var labelWidth = width - s_size.X - 20f;
        PopupKit.Text(row.transform, "LanguageLabel", "Language", 32f, new Vector2(-width / 2f + labelWidth / 2f, 0f), new Vector2(labelWidth, s_size.Y), bold: true)
            .Localize(LabelKey);

        var control = UiKit.Image(row.transform, ObjectName, UiSprites.ButtonBlue, UiKit.Centre, new Vector2(width / 2f - s_size.X / 2f, 0f), s_size);
        var dropdown = control.gameObject.AddComponent<Dropdown>();
        var caption = UiKit.Label(control.transform, "Caption", "", 32f, UiKit.Centre, new Vector2(0f, 2f), new Vector2(s_size.X - 24f, s_size.Y));
        caption.bold = true;
        caption.outline = UiColors.TextOutline;
        dropdown.captionText = caption;
        dropdown.itemHeight = 62f;
        dropdown.listSprite = EconomySprites.PackageCell;
        // Unselected rows are transparent, so the list's sprite shows behind them; only the
        // selected row gets a tint.
        dropdown.itemColor = Color.clear;
        dropdown.selectedItemColor = new Color(1f, 0.83f, 0.3f, 0.55f);
        dropdown.itemTextColor = UiColors.DarkText;
        // The new index is ignored, and without an AudioManager the change is silent.
        dropdown.onValueChanged.AddListener(_ => AudioManager.instance?.ButtonClickAudio());
        control.gameObject.AddComponent<LanguageChangerDropdown>()._d = dropdown;
        return dropdown;
    }
}
