namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.UI;

/// <summary>A UI image in the selected language.</summary>
public sealed class ImageUILocalizator : ImageLocalizator
{
    public Image? _img;

    protected override void SetSprite(string sprite)
    {
        if ((_img ??= GetComponent<Image>()) is { } image) image.sprite = sprite;
    }
}
