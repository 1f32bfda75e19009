namespace Crumblix.Game.Economy;

using Crumblix.Engine.UI;

/// <summary>The state of one subscription's week timer.</summary>
public sealed class TimeControlers
{
    public TimeControlers(string ID, bool CanTick, int CoinAmount = 0)
    {
        this.ID = ID;
        this.CanTick = CanTick;
        if (CoinAmount > 0) this.CoinAmount = CoinAmount;
    }

    public string ID;
    /// <summary>Whether the week is being watched.</summary>
    public bool CanTick;
    public int CoinAmount;
    public Text? DebugTimeText;
}
