/*
 * Builds the purchase sheet's widget tree on a root object handed in by the caller. Build adds the
 * canvas and the StoreDialogSheet component first, because the later steps store label references
 * in that component and hook its Buy and Cancel methods to the buttons. Line and PlainButton wrap
 * UiKit so that the texts and the two buttons share one setup. The product texts start empty; only
 * the word on the cancel button is fixed here.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;

/// <summary>
/// The store's purchase sheet: it sits at the bottom of the screen over a shade, as a device store's does,
/// with the store's name, the product, its price, the local-store notice and the buy and cancel buttons.
/// It has a canvas of its own above every other, and plain buttons that answer at once, like the device's.
/// </summary>
internal static class StoreDialogPrefab
{
    /// <summary>
    /// Twice the 500 that SubscriptionControlPrefab gives its canvas, so a purchase started there
    /// shows its sheet on top; keep this the larger number.
    /// </summary>
    public const int SortingOrder = 1000;
    public static readonly Vector2 SheetSize = new(720f, 560f);
    private static readonly Color Grey = Color.FromHex("#6B6B6B");

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var dialog = root.AddComponent<StoreDialogSheet>();
        // Made before the sheet, so that it is the earlier sibling and lies behind it.
        UiKit.Fill(root.transform, "Shade").gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);

        var sheet = UiKit.Image(root.transform, "Sheet", EconomySprites.StoreSheet, UiKit.Bottom, Vector2.Zero, SheetSize);
        // UiKit.Image sets a centred pivot, which would leave half the sheet below the screen
        // edge. With the pivot at the bottom middle and the position zero, the sheet's lower edge
        // rests on the screen's.
        sheet.rectTransform.pivot = new Vector2(0.5f, 0f);
        sheet.rectTransform.anchoredPosition = Vector2.Zero;
        var s = sheet.transform;
        // Children are placed from the sheet's centre, so its upper edge is at 560 / 2 = 280 and
        // each row is given as a distance down from it. The cancel button's centre is at 280 - 500
        // = -220 and, being 70 high, it ends at -255, inside the lower edge at -280.
        var top = SheetSize.Y / 2f;

        UiKit.Image(s, "Handle", null, UiKit.Centre, new Vector2(0f, top - 22f), new Vector2(80f, 8f)).color = Color.FromHex("#C8C8C8");
        UiKit.Picture(s, "StoreIcon", EconomySprites.StoreIcon, UiKit.Centre, new Vector2(-300f, top - 80f), new Vector2(64f, 64f));
        dialog.storeName = Line(s, "StoreName", 30f, new Vector2(-60f, top - 80f), new Vector2(420f, 50f), Grey, bold: true);
        dialog.title = Line(s, "Title", 38f, new Vector2(-80f, top - 170f), new Vector2(500f, 56f), Color.black, bold: true);
        dialog.price = Line(s, "Price", 38f, new Vector2(250f, top - 170f), new Vector2(180f, 56f), Color.black, bold: true);
        // Has to follow Line, which sets every label to the left.
        dialog.price.alignment = TextAnchor.MiddleRight;
        dialog.description = Line(s, "Description", 26f, new Vector2(0f, top - 235f), new Vector2(660f, 50f), Grey);
        dialog.notice = Line(s, "Notice", 24f, new Vector2(0f, top - 305f), new Vector2(660f, 70f), Grey);

        var buy = PlainButton(s, "Buy", EconomySprites.StoreBuyButton, new Vector2(0f, top - 405f), new Vector2(640f, 88f), dialog.Buy);
        dialog.buyCaption = Line(buy, "Text", 36f, Vector2.Zero, new Vector2(640f, 88f), Color.white, bold: true);
        dialog.buyCaption.alignment = TextAnchor.MiddleCenter;
        var cancel = PlainButton(s, "Cancel", EconomySprites.StoreCancelButton, new Vector2(0f, top - 500f), new Vector2(640f, 70f), dialog.Cancel);
        // The caption may follow the named argument only because bold stands in its own position.
        // No reference is kept, as this text is not one of the dialog's fields.
        Line(cancel, "Text", 32f, Vector2.Zero, new Vector2(640f, 70f), Grey, bold: true, "Cancel").alignment = TextAnchor.MiddleCenter;
    }

    private static Text Line(Transform parent, string name, float size, Vector2 position, Vector2 box, Color color, bool bold = false, string text = "")
    {
        var label = UiKit.Label(parent, name, text, size, UiKit.Centre, position, box);
        label.color = color;
        label.bold = bold;
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static Transform PlainButton(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Action onClick)
    {
        var image = UiKit.Image(parent, name, sprite, UiKit.Centre, position, size);
        image.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        return image.transform;
    }
}
