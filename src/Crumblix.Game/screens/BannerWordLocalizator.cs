namespace Crumblix.Game.Screens;

using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Services.Localization;

/// <summary>
/// A banner's lettering in the selected language. The words are a drawn picture whose id carries its text, so
/// the picture changes with the language; it is scaled into its place, so a longer word only reads smaller.
/// </summary>
public sealed class BannerWordLocalizator : TextLocalizator
{
    public Image? _img;

    /// <summary>No label: the words are a picture.</summary>
    public override Text? label => null;

    protected override void SetText(string text)
    {
        if ((_img ??= GetComponent<Image>()) is { } image) image.sprite = BannerPrefabs.WordSprite(text);
    }
}
