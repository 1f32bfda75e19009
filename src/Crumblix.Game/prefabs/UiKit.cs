namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

/// <summary>
/// Small helpers that build widget trees in code: a rectangle placed by anchor, position and size, and the
/// images, labels and buttons the game's screens are made of.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An empty object with a rectangle under the parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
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

    /// <summary>An empty object with a rectangle that fills the parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Rect(parent, name, Centre, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Image(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>A picture that does not catch the pointer (decoration, icons, marks).</summary>
    public static Image Picture(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, sprite, anchor, position, size);
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var label = Rect(parent, name, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.resizeTextForBestFit = true;
        return label;
    }

    /// <summary>A game button: a picture that presses with its animation, with an optional caption.</summary>
    public static AnimatedButton Button(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, string? caption = null, float fontSize = 40f)
    {
        var image = Image(parent, name, sprite, anchor, position, size);
        var button = image.gameObject.AddComponent<AnimatedButton>();
        if (caption is not null)
        {
            var label = Label(image.transform, "Text", caption, fontSize, Centre, Vector2.Zero, size);
            label.bold = true;
            label.outline = UiColors.TextOutline;
        }
        return button;
    }
}
