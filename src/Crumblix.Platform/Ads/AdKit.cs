namespace Crumblix.Platform.Ads;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>Places the pieces of the ads by an anchor in their parent, as the ads are laid out against the screen's edges.</summary>
internal static class AdKit
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A rectangle whose centre sits at <paramref name="position"/> from the anchor point of its parent.</summary>
    public static RectTransform Anchored(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Text Label(RectTransform at, float size, Color color, bool bold = false, Color? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = at.gameObject.AddComponent<Text>();
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        label.outline = outline;
        label.alignment = alignment;
        return label;
    }
}
