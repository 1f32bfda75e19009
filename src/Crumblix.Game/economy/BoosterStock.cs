namespace Crumblix.Game.Economy;

using Crumblix.Game.Level;

/// <summary>The owned count of each booster kind in the progress store, by kind.</summary>
public static class BoosterStock
{
    public static int Get(GameData data, BOOSTER_TYPE kind) => kind switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => data.GetSingleBreaker(),
        BOOSTER_TYPE.ROW_BREAKER => data.GetRowBreaker(),
        BOOSTER_TYPE.COLUMN_BREAKER => data.GetColumnBreaker(),
        BOOSTER_TYPE.RAINBOW_BREAKER => data.GetRainbowBreaker(),
        BOOSTER_TYPE.OVEN_BREAKER => data.GetOvenBreaker(),
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => data.GetBeginFiveMoves(),
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => data.GetBeginRainbow(),
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => data.GetBeginBombBreaker(),
        _ => 0,
    };

    /// <summary>Adds to the owned count of a kind; the progress file is written.</summary>
    public static void Add(GameData data, BOOSTER_TYPE kind, int amount)
    {
        Change(data, kind, amount);
        data.SaveGameData(data.PrepareGameData());
    }

    /// <summary>Adds to the owned count of a kind in memory only, for a change that is saved with others in one write.</summary>
    public static void Change(GameData data, BOOSTER_TYPE kind, int amount) => Set(data, kind, CoinGrants.Sum(Get(data, kind), amount));

    /// <summary>Sets the owned count of a kind in memory only, for a change that is saved with others in one write.</summary>
    public static void Set(GameData data, BOOSTER_TYPE kind, int n)
    {
        switch (kind)
        {
            case BOOSTER_TYPE.SINGLE_BREAKER: data.singleBreaker = n; break;
            case BOOSTER_TYPE.ROW_BREAKER: data.rowBreaker = n; break;
            case BOOSTER_TYPE.COLUMN_BREAKER: data.columnBreaker = n; break;
            case BOOSTER_TYPE.RAINBOW_BREAKER: data.rainbowBreaker = n; break;
            case BOOSTER_TYPE.OVEN_BREAKER: data.ovenBreaker = n; break;
            case BOOSTER_TYPE.BEGIN_FIVE_MOVES: data.beginFiveMoves = n; break;
            case BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER: data.beginRainbow = n; break;
            case BOOSTER_TYPE.BEGIN_BOMB_BREAKER: data.beginBombBreaker = n; break;
        }
    }

    /// <summary>The booster kind a wheel sector gives, or NONE for a coin sector.</summary>
    public static BOOSTER_TYPE Of(LUCKY_SPIN_REWARDS reward) => reward switch
    {
        LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD => BOOSTER_TYPE.SINGLE_BREAKER,
        LUCKY_SPIN_REWARDS.ROW_BREAKER_REWARD => BOOSTER_TYPE.ROW_BREAKER,
        LUCKY_SPIN_REWARDS.COL_BREAKER_REWARD => BOOSTER_TYPE.COLUMN_BREAKER,
        LUCKY_SPIN_REWARDS.RAINBOW_BREAKER_REWARD => BOOSTER_TYPE.RAINBOW_BREAKER,
        LUCKY_SPIN_REWARDS.OVEN_BREAKER_REWARD => BOOSTER_TYPE.OVEN_BREAKER,
        LUCKY_SPIN_REWARDS.BEGIN_FIVE_MOVE_REWARD => BOOSTER_TYPE.BEGIN_FIVE_MOVES,
        LUCKY_SPIN_REWARDS.BEGIN_RAINBOW_REWARD => BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER,
        LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD => BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
        _ => BOOSTER_TYPE.NONE,
    };
}
