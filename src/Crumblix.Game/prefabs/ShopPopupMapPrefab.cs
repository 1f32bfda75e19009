namespace Crumblix.Game.Prefabs;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>The map shop: the balance, five coin packs and the weekly pack, and a video for coins.</summary>
internal static class ShopPopupMapPrefab
{
    public static readonly Vector2 Size = new(660f, 1100f);
    public const float RowStep = 122f;

    public static void Build(GameObject root)
    {
        var frame = ShopFrame(root, Size);
        root.AddComponent<ShopManager>();
        var shop = root.AddComponent<UIShopPopupMap>();

        shop.topBar = TopBar(frame, new Vector2(0f, 380f)).gameObject;
        var labels = new (Text coin, Text cost)[ShopPacks.Count];
        for (var n = 1; n <= ShopPacks.Count; n++)
        {
            var weekly = n == ShopPacks.Count;
            labels[n - 1] = PackRow(frame, n, 250f - (n - 1) * RowStep, out var buy, weekly);
            if (weekly) shop.SubButton = buy;
        }
        (shop.coin1, shop.cost1) = labels[0];
        (shop.coin2, shop.cost2) = labels[1];
        (shop.coin3, shop.cost3) = labels[2];
        (shop.coin4, shop.cost4) = labels[3];
        (shop.coin5, shop.cost5) = labels[4];
        (shop.coin6, shop.cost6) = labels[5];

        var coins = Configure.instance!.watchVideoCoin.ToString(CultureInfo.InvariantCulture);
        var video = UiKit.Button(frame, "WatchVideo", EconomySprites.VideoButton, UiKit.Centre, new Vector2(0f, -475f), new Vector2(460f, 96f), "Watch a video: +" + coins, 32f);
        UiKit.Picture(video.transform, "Icon", UiSprites.IconVideo, UiKit.Centre, new Vector2(-190f, 0f), new Vector2(60f, 60f));
        video.onClick.AddListener(() => ShopManager.instance?.WatchVideoForCoinButtonClick());

        shop.fblogin = SocialPrefabs.ShopLoginButton(root.transform, new Vector2(0f, -Size.Y / 2f - 46f), shop.Login);
    }

    /// <summary>A popup frame in the shop's own picture, with its title and close button.</summary>
    public static Transform ShopFrame(GameObject root, Vector2 size)
    {
        var frame = PopupKit.Frame(root, size, out _, "Shop");
        frame.GetComponent<Image>()!.sprite = EconomySprites.ShopFrame;
        PopupKit.CloseButton(root, frame);
        return frame.transform;
    }

    /// <summary>The bar with the coin balance, which follows every change of it.</summary>
    public static Text TopBar(Transform parent, Vector2 position)
    {
        var bar = UiKit.Picture(parent, "TopBar", EconomySprites.ShopTopBar, UiKit.Centre, position, new Vector2(560f, 76f));
        UiKit.Picture(bar.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-220f, 0f), new Vector2(60f, 60f));
        var balance = EconomyLabels.Light(bar.transform, "Balance", "0", 40f, new Vector2(20f, 0f), new Vector2(400f, 60f));
        balance.gameObject.AddComponent<CoinLabel>();
        return balance;
    }

    /// <summary>
    /// One pack: its coin pile, its coins and a buy button showing the price. The weekly pack's button carries
    /// its face as a child "Image", so greying the pack out greys that face.
    /// </summary>
    public static (Text coin, Text cost) PackRow(Transform parent, int pack, float y, out AnimatedButton buy, bool weekly = false)
    {
        var row = UiKit.Picture(parent, "Pack" + pack, EconomySprites.ShopPackRow, UiKit.Centre, new Vector2(0f, y), new Vector2(600f, 110f));
        // The pile on the left, its number beside it with room between, one line even for the weekly pack.
        UiKit.Picture(row.transform, "Picture", EconomySprites.ShopPack(pack), UiKit.Centre, new Vector2(-232f, 0f), new Vector2(94f, 94f));
        var coin = EconomyLabels.Left(row.transform, "Coins", "", 34f, new Vector2(-50f, 0f), new Vector2(252f, 60f), bold: true);
        var size = new Vector2(190f, 84f);
        buy = UiKit.Button(row.transform, "Buy", weekly ? UiSprites.ButtonOrange : UiSprites.ButtonGreen, UiKit.Centre, new Vector2(186f, 0f), size);
        if (weekly)
        {
            var own = buy.GetComponent<Image>()!;
            own.sprite = null;
            own.color = Color.clear;
            UiKit.Picture(buy.transform, "Image", UiSprites.ButtonOrange, UiKit.Centre, Vector2.Zero, size);
        }
        buy.onClick.AddListener(() => ShopManager.instance?.BuyButtonClick(pack));
        var cost = EconomyLabels.Light(buy.transform, "Text", "", 32f, Vector2.Zero, size);
        return (coin, cost);
    }
}
