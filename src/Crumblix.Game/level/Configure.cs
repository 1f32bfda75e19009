namespace Crumblix.Game.Level;

using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;

/// <summary>
/// The game's one settings object: tuning values of the board, prices and rewards, the lives state, switches
/// that screens hand to one another, resource paths and the names of stored values. Its values come from
/// <see cref="GameSettings"/> when it wakes; the lives are written to the preference store whenever they change
/// and when the game goes to the background or closes.
/// </summary>
public sealed partial class Configure : SingletonMono<Configure>
{
    // Names of stored values.
    public const string game_data = "cookie.dat";
    public const string opened_level = "opened_level";
    public const string level_statistics = "level_statistics";
    public const string level_star = "level_star";
    public const string level_score = "level_score";
    public const string level_number = "level_number";
    public const string player_coin = "player_coin";
    public const string single_breaker = "single_breaker";
    public const string row_breaker = "row_breaker";
    public const string column_breaker = "column_breaker";
    public const string rainbow_breaker = "rainbow_breaker";
    public const string oven_breaker = "oven_breaker";
    public const string begin_five_moves = "begin_five_moves";
    public const string begin_rainbow = "begin_rainbow";
    public const string begin_bomb_breaker = "begin_bomb_breaker";
    public const string exit_date_time = "string_exit_date_time";
    public const string stringLife = "string_life";
    public const string stringTimer = "string_timer";

    /// <summary>The name of the lives bar's object.</summary>
    public const string LifeBarName = "LifeBar";

    // Board timing, seconds.
    public float swapTime;
    public float destroyTime;
    public float dropTime;
    public float changingTime;
    public float hintDelay;

    // Score.
    public int scoreItem;
    public int finishedScoreItem;

    // Coins for winning with one, two, three stars.
    public int bonus1Star;
    public int bonus2Star;
    public int bonus3Star;

    // Booster packages and prices.
    public int package1Amount;
    public int package2Amount;
    public int beginFiveMovesLevel;
    public int beginRainbowLevel;
    public int beginBombBreakerLevel;
    public int beginFiveMovesCost1;
    public int beginFiveMovesCost2;
    public int beginRainbowCost1;
    public int beginRainbowCost2;
    public int beginBombBreakerCost1;
    public int beginBombBreakerCost2;
    public int keepPlayingCost;
    public int skipLevelCost;
    public int singleBreakerCost1;
    public int singleBreakerCost2;
    public int rowBreakerCost1;
    public int rowBreakerCost2;
    public int columnBreakerCost1;
    public int columnBreakerCost2;
    public int rainbowBreakerCost1;
    public int rainbowBreakerCost2;
    public int ovenBreakerCost1;
    public int ovenBreakerCost2;
    public int plusMoves = 5;
    public bool showHint;

    // Shop.
    public float product1Price;
    public float product2Price;
    public float product3Price;
    public float product4Price;
    public float product5Price;
    public float product6Price;
    public int product1Coin;
    public int product2Coin;
    public int product3Coin;
    public int product4Coin;
    public int product5Coin;
    public int product6Coin;
    public int watchVideoCoin;

    // Switches screens hand to one another.
    public int autoPopup;
    public bool beginFiveMoves;
    public bool beginRainbow;
    public bool beginBombBreaker;
    public bool touchIsSwallowed;
    /// <summary>The levels the game ships; the map is built for this many.</summary>
    public const int ShippedLevels = 100;
    public int maxLevel = ShippedLevels;
    public bool checkSwap;
    public bool FBLeaderboard;
    public int FBLoginCoin;
    public int encouragingPopup;

    // Lives.
    public int life;
    public float timer;
    public string exitDateTime = DateTimeText.Empty;
    public int maxLife;
    public int lifeRecoveryHour;
    public int lifeRecoveryMinute;
    public int lifeRecoverySecond;
    public int recoveryCostPerLife;

    protected override void AwakeSingleton()
    {
        GameSettings.Apply(this);
        // The lives as last written, so that a game started straight on a level neither forgets nor refills them.
        if (Prefs.HasKey(stringLife)) LoadLifeInfo();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveLifeInfo();
            return;
        }
        var lifeBar = GameObject.Find(LifeBarName);
        if (lifeBar is null) return;
        LoadLifeInfo();
        if (lifeBar.GetComponent<ILifeTimer>() is { } countdown) countdown.runTimer = false;
    }

    protected override void OnApplicationQuit() => SaveLifeInfo();
}
