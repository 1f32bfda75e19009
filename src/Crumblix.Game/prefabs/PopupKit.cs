namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

/// <summary>The shared shape of the game's popups: a full-canvas root with the popup behaviour, a framed panel and a ribbon title.</summary>
public static class PopupKit
{
    /// <summary>Makes the root a popup and returns its frame, a panel of the given size in the middle of the screen.</summary>
    public static RectTransform Frame(GameObject root, Vector2 size, out Text title, string titleText = "")
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Popup>();
        var frame = UiKit.Image(root.transform, "Frame", UiSprites.PopupFrame, UiKit.Centre, Vector2.Zero, size);
        var ribbon = UiKit.Picture(frame.transform, "Ribbon", UiSprites.PopupRibbon, UiKit.Top, new Vector2(0f, -10f), new Vector2(size.X * 0.8f, 110f));
        title = UiKit.Label(ribbon.transform, "Title", titleText, 52f, UiKit.Centre, new Vector2(0f, 6f), new Vector2(size.X * 0.75f, 90f));
        title.bold = true;
        title.outline = UiColors.TextOutline;
        return frame.rectTransform;
    }

    /// <summary>The close button at the frame's top right corner; it plays the click and closes the popup.</summary>
    public static AnimatedButton CloseButton(GameObject root, RectTransform frame, Action? before = null)
    {
        var close = UiKit.Button(frame.transform, "Close", UiSprites.ButtonClose, UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(96f, 96f));
        var popup = root.GetComponent<Popup>()!;
        close.onClick.AddListener(() =>
        {
            if (before is null) AudioManager.instance?.ButtonClickAudio();
            else before();
            popup.Close();
        });
        return close;
    }

    /// <summary>A dark label on the frame.</summary>
    public static Text Text(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, bool bold = false)
    {
        var label = UiKit.Label(parent, name, text, size, UiKit.Centre, position, box);
        label.color = UiColors.DarkText;
        label.bold = bold;
        return label;
    }

    /// <summary>A coin icon with a price label beside it, in a small frame; returns the label.</summary>
    public static Text Price(Transform parent, string name, Vector2 position, float width = 180f)
    {
        var frame = UiKit.Picture(parent, name, UiSprites.CounterFrame, UiKit.Centre, position, new Vector2(width, 60f));
        UiKit.Picture(frame.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-width / 2f + 32f, 0f), new Vector2(50f, 50f));
        var label = UiKit.Label(frame.transform, "Cost", "0", 36f, UiKit.Centre, new Vector2(24f, 0f), new Vector2(width - 70f, 56f));
        label.bold = true;
        label.outline = UiColors.TextOutline;
        return label;
    }

    /// <summary>
    /// A wide button whose caption sits on its left and whose coin price sits on its right, clear of each other.
    /// </summary>
    public static (AnimatedButton Button, Text Cost) PricedButton(Transform parent, string name, string sprite, Vector2 position, float height,
        string caption, float fontSize)
    {
        var button = UiKit.Button(parent, name, sprite, UiKit.Centre, position, new Vector2(PricedWidth, height), caption, fontSize);
        var text = button.transform.Find("Text")!.GetComponent<RectTransform>()!;
        text.sizeDelta = new Vector2(PricedWidth - PriceWidth - 30f, height);
        text.anchoredPosition = new Vector2(-(PriceWidth + 10f) / 2f, 0f);
        var cost = Price(button.transform, "Price", new Vector2(PricedWidth / 2f - PriceWidth / 2f - 16f, 0f), PriceWidth);
        return (button, cost);
    }

    /// <summary>
    /// A row of the level's target pieces (up to four), each a picture with its number at its foot; with
    /// <paramref name="remainingOnly"/> only what the board still wants.
    /// </summary>
    public static UITargetPieces TargetRow(Transform parent, string name, Vector2 position, bool remainingOnly = false)
    {
        var row = UiKit.Rect(parent, name, UiKit.Centre, position, new Vector2(4 * UITargetPieces.Spacing, 112f));
        var pieces = row.gameObject.AddComponent<UITargetPieces>();
        pieces.remainingOnly = remainingOnly;
        for (var slot = 1; slot <= 4; slot++)
        {
            var place = UiKit.Rect(row.transform, "Target" + slot, UiKit.Centre, Vector2.Zero, new Vector2(UITargetPieces.Spacing - 12f, 112f));
            UiKit.Picture(place.transform, "Plate", UiSprites.TargetPlate, UiKit.Centre, new Vector2(0f, 6f), new Vector2(100f, 100f));
            var icon = UiKit.Picture(place.transform, "Icon", null, UiKit.Centre, new Vector2(0f, 8f), new Vector2(76f, 76f));
            icon.preserveAspect = true;
            var amount = UiKit.Label(place.transform, "Amount", "0", 34f, UiKit.Centre, new Vector2(0f, -40f), new Vector2(UITargetPieces.Spacing - 16f, 36f));
            amount.bold = true;
            amount.outline = UiColors.TextOutline;
            pieces.slots.Add(place.gameObject);
            pieces.icons.Add(icon);
            pieces.amounts.Add(amount);
        }
        return pieces;
    }

    /// <summary>A pill button with its glyph on the left and its name beside it.</summary>
    public static AnimatedButton LabelledButton(Transform parent, string name, string sprite, string icon, Vector2 position, string caption)
    {
        var size = new Vector2(250f, 96f);
        var button = UiKit.Button(parent, name, sprite, UiKit.Centre, position, size, caption, 38f);
        var text = button.transform.Find("Text")!.GetComponent<RectTransform>()!;
        (text.anchoredPosition, text.sizeDelta) = (new Vector2(30f, 0f), new Vector2(150f, 80f));
        UiKit.Picture(button.transform, "Icon", icon, UiKit.Centre, new Vector2(-78f, 2f), new Vector2(64f, 64f));
        return button;
    }

    private const float PricedWidth = 430f;
    private const float PriceWidth = 150f;

    /// <summary>A scene change carried by an object (a popup's way to the map or to the play scene).</summary>
    public static SceneTransition SceneChange(GameObject on, string scene, float duration = 1f)
    {
        var transition = on.AddComponent<SceneTransition>();
        transition.scene = scene;
        transition.duration = duration;
        return transition;
    }
}
