/*
 * Writes the player's booster stock into the popup's labels once, in Start; a count that changes
 * later is not followed here.
 */
namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;

/// <summary>The package popup: how many of each booster kind the player owns.</summary>
public sealed class Package : Component
{
    /// <summary>
    /// A label may be left unset; the others are still filled.
    /// </summary>
    public Text? singleBreaker, rowBreaker, colBreaker, rainbowBreaker, ovenBreaker;
    public Text? beginFiveMoves, beginRainbow, beginBombBreaker;

    protected override void Start()
    {
        // Must exist before this component starts, as the local function below reads every count
        // from it.
        var data = GameData.instance!;
        Count(singleBreaker, BOOSTER_TYPE.SINGLE_BREAKER);
        Count(rowBreaker, BOOSTER_TYPE.ROW_BREAKER);
        Count(colBreaker, BOOSTER_TYPE.COLUMN_BREAKER);
        Count(rainbowBreaker, BOOSTER_TYPE.RAINBOW_BREAKER);
        Count(ovenBreaker, BOOSTER_TYPE.OVEN_BREAKER);
        Count(beginFiveMoves, BOOSTER_TYPE.BEGIN_FIVE_MOVES);
        Count(beginRainbow, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER);
        Count(beginBombBreaker, BOOSTER_TYPE.BEGIN_BOMB_BREAKER);

        // Show is an extension method, so a null label is skipped without throwing; a stock of 3
        // reads "x3".
        void Count(Text? label, BOOSTER_TYPE kind) =>
            label.Show("x" + BoosterStock.Get(data, kind).ToString(CultureInfo.InvariantCulture));
    }
}
