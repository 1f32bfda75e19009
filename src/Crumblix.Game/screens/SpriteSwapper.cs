namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>A two-picture toggle on an image: the enabled picture while on, the disabled one while off.</summary>
public sealed class SpriteSwapper : Component
{
    public string? enabledSprite;
    public string? disabledSprite;

    private bool m_swapped = true;
    private Image? m_image;

    protected override void Awake() => m_image = GetComponent<Image>();

    public void SwapSprite()
    {
        m_swapped = !m_swapped;
        m_image ??= GetComponent<Image>();
        if (m_image is not null) m_image.sprite = m_swapped ? enabledSprite : disabledSprite;
    }

    /// <summary>Whether the enabled picture is the one meant.</summary>
    public bool IsEnabled() => m_swapped;
}
