using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The store's purchase sheet: it rises from the bottom of the screen over a shade, as a device store's does,
/// with the store's name, the product, its price, the local-store notice and the buy and cancel buttons.
/// It has a canvas of its own above every other.
/// </summary>
internal static class StoreDialogPrefab
{
    public const int SortingOrder = 1000;
    public static readonly Vector2 SheetSize = new(720f, 560f);
    private static readonly Color Grey = Color.FromHex("#6B6B6B");

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var dialog = root.AddComponent<StoreDialogSheet>();
        UiParts.Shade(root.transform, 0.5f);

        var sheet = UiParts.Image(root.transform, "Sheet", EconomySprites.StoreSheet, Vector2.Zero, SheetSize, Color.white);
        sheet.rectTransform.anchorMin = new Vector2(0.5f, 0f);
        sheet.rectTransform.anchorMax = new Vector2(0.5f, 0f);
        sheet.rectTransform.pivot = new Vector2(0.5f, 0f);
        sheet.rectTransform.anchoredPosition = Vector2.Zero;
        var s = sheet.transform;
        var top = SheetSize.Y / 2f;

        UiParts.Image(s, "Handle", null, new Vector2(0f, top - 22f), new Vector2(80f, 8f), Color.FromHex("#C8C8C8"));
        UiParts.Image(s, "StoreIcon", EconomySprites.StoreIcon, new Vector2(-300f, top - 80f), new Vector2(64f, 64f));
        dialog.storeName = UiParts.Label(s, "StoreName", "", new Vector2(-60f, top - 80f), new Vector2(420f, 50f), 30f, Grey, bold: true, TextAnchor.MiddleLeft);
        dialog.title = UiParts.Label(s, "Title", "", new Vector2(-80f, top - 170f), new Vector2(500f, 56f), 38f, Color.black, bold: true, TextAnchor.MiddleLeft);
        dialog.price = UiParts.Label(s, "Price", "", new Vector2(250f, top - 170f), new Vector2(180f, 56f), 38f, Color.black, bold: true, TextAnchor.MiddleRight);
        dialog.description = UiParts.Label(s, "Description", "", new Vector2(0f, top - 235f), new Vector2(660f, 50f), 26f, Grey, alignment: TextAnchor.MiddleLeft);
        dialog.notice = UiParts.Label(s, "Notice", "", new Vector2(0f, top - 305f), new Vector2(660f, 70f), 24f, Grey, alignment: TextAnchor.MiddleLeft);

        var buy = UiParts.Button(s, "Buy", EconomySprites.StoreBuyButton, new Vector2(0f, top - 405f), new Vector2(640f, 88f), dialog.Buy);
        dialog.buyCaption = UiParts.Caption(buy.transform, "Buy", new Vector2(640f, 88f), 36f);
        UiParts.Button(s, "Cancel", EconomySprites.StoreCancelButton, new Vector2(0f, top - 500f), new Vector2(640f, 70f), dialog.Cancel);
        UiParts.Label(s.Find("Cancel")!, "Caption", "Cancel", Vector2.Zero, new Vector2(640f, 70f), 32f, Grey, bold: true);
    }
}
