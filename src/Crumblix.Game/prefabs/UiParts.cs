/*
 * Builds rectangles, images, labels, buttons and popup frames for templates made in code, placing
 * them by position and size alone. Rect is the base: Image and Label add their component to its
 * object, Fill stretches it, and Button and Caption are layered on top of those. The class keeps
 * no state beyond two fixed colours. Unlike UiKit.Rect, nothing here takes an anchor.
 */
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Small builders of widgets for the templates made in code.</summary>
internal static class UiParts
{
    /// <summary>
    /// Serves both as the default text colour in Label and as the outline of captions and popup
    /// titles, so changing it alters both.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#5A3A22");
    public static readonly Color Cream = Color.FromHex("#FFF6E5");

    /// <summary>An empty rectangle under the parent, its centre at the position.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot are not assigned, so placement from the parent's centre rests on
        // RectTransform's defaults. CloseButton and PopupFrame count on this when they work from
        // half the popup's size.
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        // The zero size is only a placeholder until Stretch fits the rectangle to its parent.
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Image(Transform parent, string name, string? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(parent, name, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        // With no colour given, the component's own default stays in place.
        if (color is { } c) image.color = c;
        return image;
    }

    /// <summary>A full-screen shade that also stops presses from reaching what lies under it.</summary>
    public static Image Shade(Transform parent, float alpha = 0.6f)
    {
        // Add the shade before the widgets that must stay pressable, since it covers whatever is
        // already under the parent.
        var image = Fill(parent, "Shade").gameObject.AddComponent<Image>();
        image.color = new Color(10f / 255f, 10f / 255f, 10f / 255f, alpha);
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize = 32f, Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        // Null means Ink here, while in Image null means leave the colour alone.
        label.color = color ?? Ink;
        label.bold = bold;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button with its picture and, when given, a caption across it.</summary>
    public static Button Button(Transform parent, string name, string? sprite, Vector2 position, Vector2 size, Action onClick,
        string? caption = null, float fontSize = 34f)
    {
        var image = Image(parent, name, sprite, position, size);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // Only null omits the caption; an empty string still creates a label. The caption takes
        // the button's full size.
        if (caption is not null) Caption(image.transform, caption, size, fontSize);
        return button;
    }

    public static Text Caption(Transform button, string text, Vector2 size, float fontSize = 34f) =>
        Label(button, "Caption", text, Vector2.Zero, size, fontSize, Color.white, bold: true).WithOutline(Ink);

    /// <summary>
    /// Changes the label in place and returns the same one, so it can end a chain of calls.
    /// </summary>
    public static Text WithOutline(this Text label, Color outline)
    {
        label.outline = outline;
        return label;
    }

    /// <summary>The close button in a popup's top right corner.</summary>
    public static Button CloseButton(Transform popup, Vector2 popupSize, Action onClick) =>
        Button(popup, "Close", EconomySprites.CloseButton, new Vector2(popupSize.X / 2f - 45f, popupSize.Y / 2f - 45f), new Vector2(80f, 80f), onClick);

    /// <summary>A popup's root: its rectangle, frame and title.</summary>
    public static void PopupFrame(GameObject root, string frameSprite, Vector2 size, string title)
    {
        // Adds components to the root itself, so call it once per root. The root's position is
        // left untouched.
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        root.AddComponent<Image>().sprite = frameSprite;
        // The title's centre is 60 below the top edge and its box stops 100 short of each side.
        // CloseButton covers 5 to 85 units in from the right edge, so the two stay 15 apart. The
        // width must exceed 200 for the box to have any room.
        Label(root.transform, "Title", title, new Vector2(0f, size.Y / 2f - 60f), new Vector2(size.X - 200f, 80f), 48f, Color.white, bold: true).WithOutline(Ink);
    }
}
