using System.Globalization;
using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The map shop: the balance, five coin packs and the weekly pack, and a video for coins.</summary>
internal static class ShopPopupMapPrefab
{
    public static readonly Vector2 Size = new(660f, 1100f);
    public const float FirstRowY = 250f;
    public const float RowStep = 122f;

    public static void Build(GameObject root)
    {
        UiParts.PopupFrame(root, EconomySprites.ShopFrame, Size, "Shop");
        root.AddComponent<ShopManager>();
        var shop = root.AddComponent<UIShopPopupMap>();
        UiParts.CloseButton(root.transform, Size, () => EconomyPopup.Close(root));

        shop.topBar = TopBar(root.transform, new Vector2(0f, 380f));
        var labels = new (Text coin, Text cost)[ShopPacks.Count];
        for (var n = 1; n <= ShopPacks.Count; n++)
            labels[n - 1] = PackRow(root.transform, n, FirstRowY - (n - 1) * RowStep, n == ShopPacks.Count ? b => shop.SubButton = b : null);
        (shop.coin1, shop.cost1) = labels[0];
        (shop.coin2, shop.cost2) = labels[1];
        (shop.coin3, shop.cost3) = labels[2];
        (shop.coin4, shop.cost4) = labels[3];
        (shop.coin5, shop.cost5) = labels[4];
        (shop.coin6, shop.cost6) = labels[5];

        UiParts.Button(root.transform, "WatchVideo", EconomySprites.VideoButton, new Vector2(0f, -480f), new Vector2(440f, 90f),
            () => ShopManager.instance?.WatchVideoForCoinButtonClick(),
            "Watch a video: +" + Configure.instance!.watchVideoCoin.ToString(CultureInfo.InvariantCulture), 30f);
    }

    /// <summary>The bar at the top with the coin balance.</summary>
    public static GameObject TopBar(Transform parent, Vector2 position)
    {
        var bar = UiParts.Image(parent, "TopBar", EconomySprites.TopBar, position, new Vector2(560f, 76f));
        UiParts.Image(bar.transform, "Coin", EconomySprites.Coin, new Vector2(-220f, 0f), new Vector2(60f, 60f));
        UiParts.Label(bar.transform, "Balance", "0", new Vector2(20f, 0f), new Vector2(400f, 60f), 40f, Color.white, bold: true)
            .WithOutline(UiParts.Ink).gameObject.AddComponent<CoinLabel>();
        return bar.gameObject;
    }

    /// <summary>
    /// One pack: its coin pile, its coins and a buy button showing the price. The weekly pack's button carries
    /// its face as a child "Image", so greying it out greys the face.
    /// </summary>
    public static (Text coin, Text cost) PackRow(Transform parent, int pack, float y, Action<Button>? subscriptionButton)
    {
        var row = UiParts.Image(parent, "Pack" + pack, EconomySprites.PackRow, new Vector2(0f, y), new Vector2(600f, 110f));
        UiParts.Image(row.transform, "Picture", EconomySprites.Pack(pack), new Vector2(-235f, 0f), new Vector2(96f, 96f));
        var coin = UiParts.Label(row.transform, "Coins", "", new Vector2(-60f, 0f), new Vector2(250f, 70f), 36f, bold: true, alignment: TextAnchor.MiddleLeft);
        var size = new Vector2(200f, 84f);
        Button button;
        if (subscriptionButton is null)
        {
            button = UiParts.Button(row.transform, "Buy", EconomySprites.GreenButton, new Vector2(180f, 0f), size, () => ShopManager.instance?.BuyButtonClick(pack));
        }
        else
        {
            button = UiParts.Button(row.transform, "Buy", null, new Vector2(180f, 0f), size, () => ShopManager.instance?.BuyButtonClick(pack));
            button.GetComponent<Image>()!.color = Color.clear;
            UiParts.Image(button.transform, "Image", EconomySprites.OrangeButton, Vector2.Zero, size);
            subscriptionButton(button);
        }
        var cost = UiParts.Caption(button.transform, "", size, 32f);
        return (coin, cost);
    }
}
