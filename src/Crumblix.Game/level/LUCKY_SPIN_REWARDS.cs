namespace Crumblix.Game.Level;

/// <summary>What one sector of the fortune wheel gives: coins (0 to 3) or a number of one booster kind (4 to 11).</summary>
public enum LUCKY_SPIN_REWARDS
{
    FIVE_COINS_REWARD = 0,
    TEN_COINS_REWARD = 1,
    TWENTY_COINS_REWARD = 2,
    THIRTY_COINS_REWARD = 3,
    SINGLE_BREAKER_REWARD = 4,
    ROW_BREAKER_REWARD = 5,
    COL_BREAKER_REWARD = 6,
    RAINBOW_BREAKER_REWARD = 7,
    OVEN_BREAKER_REWARD = 8,
    BEGIN_FIVE_MOVE_REWARD = 9,
    BEGIN_RAINBOW_REWARD = 10,
    BEGIN_BOMB_BREAKER_REWARD = 11,
}
