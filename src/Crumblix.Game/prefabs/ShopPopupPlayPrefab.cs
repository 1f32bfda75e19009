/*
 * Assembles the in-level shop popup on the given root, borrowing the frame, balance bar and pack
 * rows from ShopPopupMapPrefab and handing their texts to UIShopPopupPlay.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;

/// <summary>The shop opened during a level: the balance and the five coin packs.</summary>
internal static class ShopPopupPlayPrefab
{
    public static readonly Vector2 Size = new(660f, 900f);

    public static void Build(GameObject root)
    {
        var frame = ShopPopupMapPrefab.ShopFrame(root, Size);
        root.AddComponent<ShopManager>();
        var shop = root.AddComponent<UIShopPopupPlay>();
        shop.coinAmount = ShopPopupMapPrefab.TopBar(frame, new Vector2(0f, 280f));
        var labels = new (Text coin, Text cost)[5];
        // Rows step down 122 from 150, so pack 5 sits at -338; being 110 high it ends at -393,
        // inside the frame's lower edge at -450.
        for (var n = 1; n <= labels.Length; n++)
            labels[n - 1] = ShopPopupMapPrefab.PackRow(frame, n, 150f - (n - 1) * ShopPopupMapPrefab.RowStep, out _);
        (shop.coin1, shop.cost1) = labels[0];
        (shop.coin2, shop.cost2) = labels[1];
        (shop.coin3, shop.cost3) = labels[2];
        (shop.coin4, shop.cost4) = labels[3];
        (shop.coin5, shop.cost5) = labels[4];
    }
}
