namespace Crumblix.Game.Prefabs;

using Crumblix.Game.Level;

/// <summary>The keys of the boosters' names in the translation table.</summary>
public static class BoosterTexts
{
    public const string HammerKey = "booster.hammer";
    public const string RowKey = "booster.row";
    public const string ColumnKey = "booster.column";
    public const string RainbowKey = "booster.rainbow";
    public const string OvenKey = "booster.oven";
    public const string FiveMovesKey = "booster.five_moves";
    public const string StartingRainbowKey = "booster.start_rainbow";
    public const string StartingBombKey = "booster.start_bomb";
    public const string BombKey = "booster.bomb";

    /// <summary>What each booster is called where it is listed with the others; empty for no booster.</summary>
    public static string KeyOf(BOOSTER_TYPE kind) => kind switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => HammerKey,
        BOOSTER_TYPE.ROW_BREAKER => RowKey,
        BOOSTER_TYPE.COLUMN_BREAKER => ColumnKey,
        BOOSTER_TYPE.RAINBOW_BREAKER => RainbowKey,
        BOOSTER_TYPE.OVEN_BREAKER => OvenKey,
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => FiveMovesKey,
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => StartingRainbowKey,
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => StartingBombKey,
        _ => "",
    };
}
