namespace Crumblix.Game;

/// <summary>The sounds of the economy screens, in one place so that they follow the game's sound switch.</summary>
internal static class EconomyAudio
{
    // PENDING: routed to the shared effects player once it is part of the game.
    public static void CoinAdd() { }

    public static void CoinPay() { }

    public static void ButtonClick() { }
}
