namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>The map's scrolled content: as tall as its stacked background pictures, with room to spare at the top.</summary>
public sealed class UIScrollContent : Component
{
    public const float ExtraHeight = 400f;

    public List<Image> images = new();

    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        var height = images.Where(i => i != null).Sum(i => i.rectTransform.size.Y);
        rt.sizeDelta = new Vector2(Canvas.ReferenceWidth, height + ExtraHeight);
    }
}
