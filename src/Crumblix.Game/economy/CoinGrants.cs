namespace Crumblix.Game.Economy;

using Crumblix.Game.Screens;

/// <summary>Coin arithmetic of the economy: sums that cannot wrap around, and a grant with its sound and labels.</summary>
public static class CoinGrants
{
    /// <summary>The balance plus an amount, held within the range of a balance.</summary>
    public static int Sum(int balance, long amount) => (int)Math.Clamp(balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Adds coins to the progress store (written at once), plays the coin sound and refreshes the labels.</summary>
    public static void Add(long amount)
    {
        var data = GameData.instance;
        if (data is null) return;
        data.SavePlayerCoin(Sum(data.playerCoin, amount));
        AudioManager.instance?.CoinAddAudio();
        CoinBalance.instance?.Refresh();
    }
}
