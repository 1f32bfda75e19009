namespace Crumblix.Game.Economy;

using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>One weekly subscription: its store product, coins, state and reward screen.</summary>
public sealed class SubscriptionDetails
{
    /// <summary>The index of its buy button in <see cref="SubscriptionControl.SubscriptionButtons"/>.</summary>
    public int Index;
    public string ID = "";
    /// <summary>The price listed in the store, as text.</summary>
    public string Price = "";
    /// <summary>Coins at the first purchase and for every week it stays active.</summary>
    public int CoinAmount;
    public string Receipt = "";
    /// <summary>Whether the store reported it active at start-up.</summary>
    public bool IsActive;
    public Text? rewardText;
    public GameObject? RewardScreen;
    public TimeControlers? TC;
}
