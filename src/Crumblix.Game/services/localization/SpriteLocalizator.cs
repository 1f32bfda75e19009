namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Rendering;

/// <summary>A sprite of the world in the selected language.</summary>
public sealed class SpriteLocalizator : ImageLocalizator
{
    public SpriteRenderer? _sr;

    protected override void SetSprite(string sprite)
    {
        if ((_sr ??= GetComponent<SpriteRenderer>()) is { } renderer) renderer.sprite = sprite;
    }
}
