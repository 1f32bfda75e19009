using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>A two-picture toggle: the enabled picture while on, the disabled one while off.</summary>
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
        if (m_image != null) m_image.sprite = m_swapped ? enabledSprite : disabledSprite;
    }

    public bool IsEnabled() => m_swapped;
}
