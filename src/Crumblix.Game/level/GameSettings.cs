namespace Crumblix.Game.Level;

/// <summary>
/// The tuned values of the settings object, in one place: how fast the board moves, what things cost and pay,
/// and how lives come back. Change the feel of the game here.
/// </summary>
public static class GameSettings
{
    public static void Apply(Configure c)
    {
        // Board timing. A swap must read as a deliberate move but never make the player wait; destruction
        // matches it so cascades keep a steady beat. Falls are per cell, so a long drop takes longer than a
        // short one and a full column (9 cells) still lands in under a second.
        c.swapTime = 0.2f;
        c.destroyTime = 0.2f;
        c.dropTime = 0.08f;
        c.changingTime = 0.3f;
        // Long enough that a thinking player is not nagged, short enough to help one who is stuck.
        c.hintDelay = 5f;
        c.showHint = true;
        c.checkSwap = true;

        // Score per destroyed piece, times the cascade wave. The play-out after a win pays more per piece so
        // that winning with moves to spare is worth a star.
        c.scoreItem = 20;
        c.finishedScoreItem = 50;
        // Cascades of this depth earn an encouraging popup; shallower ones are too common to praise.
        c.encouragingPopup = 3;

        // Coins for one, two, three stars: a three-star win pays for a small booster package.
        c.bonus1Star = 10;
        c.bonus2Star = 20;
        c.bonus3Star = 30;

        // Booster packages: the large one costs about four small ones and holds five.
        c.package1Amount = 1;
        c.package2Amount = 5;
        // Begin boosters appear where the map tutorials teach them.
        c.beginFiveMovesLevel = 10;
        c.beginRainbowLevel = 20;
        c.beginBombBreakerLevel = 23;
        c.beginFiveMovesCost1 = 60;
        c.beginFiveMovesCost2 = 240;
        c.beginRainbowCost1 = 90;
        c.beginRainbowCost2 = 360;
        c.beginBombBreakerCost1 = 90;
        c.beginBombBreakerCost2 = 360;
        c.singleBreakerCost1 = 60;
        c.singleBreakerCost2 = 240;
        c.rowBreakerCost1 = 80;
        c.rowBreakerCost2 = 320;
        c.columnBreakerCost1 = 80;
        c.columnBreakerCost2 = 320;
        c.rainbowBreakerCost1 = 120;
        c.rainbowBreakerCost2 = 480;
        c.ovenBreakerCost1 = 100;
        c.ovenBreakerCost2 = 400;
        c.plusMoves = 5;
        // Continuing costs less than skipping, so trying again is the cheaper choice.
        c.keepPlayingCost = 90;
        c.skipLevelCost = 150;

        // Shop: bigger packs give more coins per unit of money.
        c.product1Price = 0.99f;
        c.product2Price = 2.99f;
        c.product3Price = 4.99f;
        c.product4Price = 9.99f;
        c.product5Price = 19.99f;
        c.product6Price = 49.99f;
        c.product1Coin = 100;
        c.product2Coin = 350;
        c.product3Coin = 650;
        c.product4Coin = 1500;
        c.product5Coin = 3500;
        c.product6Coin = 10000;
        c.watchVideoCoin = 20;

        c.FBLeaderboard = true;
        c.FBLoginCoin = 100;
        c.maxLevel = Configure.ShippedLevels;

        // Lives: five, one back every 30 minutes, so a full set returns in an evening's break. A refill of
        // all five costs about one three-star win per life.
        c.maxLife = 5;
        c.lifeRecoveryHour = 0;
        c.lifeRecoveryMinute = 30;
        c.lifeRecoverySecond = 0;
        c.recoveryCostPerLife = 20;
        c.life = c.maxLife;
        c.timer = 0f;
        c.exitDateTime = DateTimeText.Empty;

        // Nothing chosen yet.
        c.autoPopup = 0;
        c.beginFiveMoves = false;
        c.beginRainbow = false;
        c.beginBombBreaker = false;
        c.touchIsSwallowed = false;
    }
}
