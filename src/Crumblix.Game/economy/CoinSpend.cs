namespace Crumblix.Game.Economy;

using Crumblix.Game.Screens;

/// <summary>
/// The one way a popup charges coins: the balance is checked, the price taken and, together with whatever the
/// coins buy, written to the progress file in one save; then the pay sound plays and the coin labels follow.
/// A purchase that is refused changes nothing.
/// </summary>
public static class CoinSpend
{
    /// <summary>
    /// Charges <paramref name="price"/> coins; <paramref name="buys"/> changes the progress store's fields for what
    /// was bought (only the fields: the one save comes after it). False, with nothing spent, when the balance is short.
    /// </summary>
    public static bool TrySpend(int price, Action<GameData>? buys = null)
    {
        var data = GameData.instance;
        if (data is null || price < 0 || data.playerCoin < price) return false;
        data.playerCoin -= price;
        buys?.Invoke(data);
        data.SaveGameData(data.PrepareGameData());
        AudioManager.instance?.CoinPayAudio();
        CoinBalance.instance?.Refresh();
        return true;
    }

    /// <summary>Whether the balance covers a price.</summary>
    public static bool CanAfford(int price) => GameData.instance is { } data && price >= 0 && data.playerCoin >= price;
}
