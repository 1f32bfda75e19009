using System.Collections;
using Crumblix.Engine;

namespace Crumblix.Game;

// How a level ends. The level-completed popup and the play-out of the moves left, the encouragement popups,
// the statistics reports and the advertising come in their own changes: a level won early ends at once.
public sealed partial class Board
{
    /// <summary>The last move is made: the win or the lose popup.</summary>
    private void EndLevel(bool won)
    {
        if (won) SaveLevelInfo();
        state = GAME_STATE.OPENING_POPUP;
        PlayCount++;
        if (won)
        {
            winPopup?.OpenPopup();
            AudioManager.instance!.PopupWinAudio();
            World.Log.Info("calling NotifyGameOver from DestroyMatches");
            CallNotifyGameOver();
        }
        else
        {
            losePopup?.OpenPopup();
            AudioManager.instance!.PopupLoseAudio();
        }
        ShowAds();
    }

    /// <summary>The targets are reached with moves to spare.</summary>
    public IEnumerator PreWinAutoPlay()
    {
        HideHint();
        dropTime = 1;
        state = GAME_STATE.OPENING_POPUP;
        SaveLevelInfo();
        AudioManager.instance!.PopupWinAudio();
        World.Log.Info("calling NotifyGameOver from prewinautoplay");
        CallNotifyGameOver();
        winPopup?.OpenPopup();
        yield break;
    }

    /// <summary>Stores the level's score and stars, opens the next level and pays the star coins.</summary>
    public void SaveLevelInfo()
    {
        var loader = LevelLoader.instance!;
        var data = GameData.instance!;
        var configure = Configure.instance!;
        star = score < loader.score1Star ? 0 : score < loader.score2Star ? 1 : score < loader.score3Star ? 2 : 3;
        data.SaveLevelStatistics(loader.level, score, star);
        if (data.GetOpendedLevel() == loader.level && loader.level < configure.maxLevel) data.SaveOpendedLevel(loader.level + 1);
        var coins = star switch { 3 => configure.bonus3Star, 2 => configure.bonus2Star, 1 => configure.bonus1Star, _ => 0 };
        if (coins > 0) data.SavePlayerCoin(data.GetPlayerCoin() + coins);
    }

    /// <summary>Tells the level timer and the statistics server that the level is over.</summary>
    public void CallNotifyGameOver() { }

    /// <summary>Asks the advertising for an interstitial.</summary>
    public void ShowAds() { }

    /// <summary>An encouraging popup after a deep cascade.</summary>
    public void ShowInspiringPopup() { }

    /// <summary>Shows the five extra moves of the begin booster, once.</summary>
    public IEnumerator Plus5MovesPopup()
    {
        Configure.instance!.beginFiveMoves = false;
        plus5MovesPopup?.OpenPopup();
        yield return new WaitForSeconds(1f);
        PopupOpener.Close("Plus5MovesPopup(Clone)");
    }
}
