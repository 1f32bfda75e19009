namespace Crumblix.Game.Economy;

using Crumblix.Game.Level;

/// <summary>The coins and shown price of the shop's packs 1 to 6 (6 is the weekly pack), from the settings.</summary>
public static class ShopPacks
{
    public const int Count = 6;

    /// <summary>Coins of a pack; 0 for a number that is no pack.</summary>
    public static int Coins(Configure c, int pack) => pack switch
    {
        1 => c.product1Coin,
        2 => c.product2Coin,
        3 => c.product3Coin,
        4 => c.product4Coin,
        5 => c.product5Coin,
        6 => c.product6Coin,
        _ => 0,
    };

    public static float Price(Configure c, int pack) => pack switch
    {
        1 => c.product1Price,
        2 => c.product2Price,
        3 => c.product3Price,
        4 => c.product4Price,
        5 => c.product5Price,
        6 => c.product6Price,
        _ => 0f,
    };
}
