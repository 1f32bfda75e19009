namespace Crumblix.Game.Board;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// How a level ends: the win or the lose popup after the last move, the play-out of the moves left after an
// early win, the encouragement after a deep cascade, and what is stored and reported at the end.
public sealed partial class Board
{
    public PopupOpener? completedPopup;
    public PopupOpener? amazingPopup;
    public PopupOpener? excellentPopup;
    public PopupOpener? greatPopup;

    private const float StarFlightTime = 0.2f;
    private const float StarMargin = 0.3f;

    private bool _playingOut;

    /// <summary>
    /// The bonus play-out is running, from the first star until the win popup, also while one of its sweeps holds
    /// the board: its pieces score the bonus value and hurt no obstacle.
    /// </summary>
    public bool IsPlayingOut => _playingOut;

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

    /// <summary>
    /// The targets are reached with moves to spare: the level-completed popup, then every move left turns a
    /// cookie into a breaker, and every breaker on the board is set off until none is left.
    /// </summary>
    public IEnumerator PreWinAutoPlay()
    {
        HideHint();
        dropTime = 1;
        state = GAME_STATE.OPENING_POPUP;
        yield return new WaitForSeconds(0.5f);

        completedPopup?.OpenPopup();
        AudioManager.instance!.PopupCompletedAudio();
        yield return new WaitForSeconds(1f);
        PopupOpener.Close("CompletedPopup(Clone)");
        yield return new WaitForSeconds(0.5f);

        state = GAME_STATE.PRE_WIN_AUTO_PLAYING;
        _playingOut = true;
        var skip = PlayOutSkip.Show();
        foreach (var cookie in GetRandomItems(moveLeft))
        {
            cookie.SetRandomNextType();
            cookie.nextSound = false;
            moveLeft--;
            uiTop?.DecreaseMoves(true);
            yield return FlyStar(cookie);
            if (cookie != null) cookie.Destroy(false);
            yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(0.5f);

        // Until the board is still and holds no special piece: a sweep that pauses on a piece it cannot take, or a
        // breaker born when a shrink ends, must not be left running or standing when the score is stored.
        while (true)
        {
            yield return UntilStill();
            var specials = GetAllSpecialItems();
            if (specials.Count == 0)
            {
                yield return DestroyMatches();
                yield return UntilStill();
                if (GetAllSpecialItems().Count == 0) break;
                continue;
            }
            var piece = specials[Rng.Range(0, specials.Count)];
            if (piece.type == ITEM_TYPE.COOKIE_RAINBOW) piece.DestroyItemsSameColor(LevelLoader.instance!.RandomColor());
            piece.Destroy(false);
            yield return UntilStill();
            Drop();
            yield return WhileBusy(() => droppingItems > 0);
        }
        yield return new WaitForSeconds(0.5f);

        _playingOut = false;
        if (skip != null) skip.Close();
        state = GAME_STATE.OPENING_POPUP;
        PlayCount++;
        SaveLevelInfo();
        AudioManager.instance!.PopupWinAudio();
        World.Log.Info("calling NotifyGameOver from prewinautoplay");
        CallNotifyGameOver();
        winPopup?.OpenPopup();
    }

    /// <summary>Polls every 0.1 s while the condition holds, then waits one frame.</summary>
    private static IEnumerator WhileBusy(Func<bool> busy)
    {
        while (busy()) yield return new WaitForSeconds(PollInterval);
        yield return null;
    }

    /// <summary>Polls every 0.1 s until nothing shrinks, falls, flies, grows, sweeps or matches, then waits one frame.</summary>
    private IEnumerator UntilStill() =>
        WhileBusy(() => destroyingItems > 0 || droppingItems > 0 || flyingItems > 0 || matching > 0 || sweeping > 0
            || sameColorList.Count > 0 || changingList.Count > 0 || nodes.Exists(n => n.item is { changing: true }));

    /// <summary>A gold star flies from the moves counter to the cookie in an arc.</summary>
    private IEnumerator FlyStar(Item cookie)
    {
        var target = cookie.transform.position;
        var from = MovesCounterPosition() ?? target;
        var star = new GameObject("StarGold");
        var sprite = star.AddComponent<SpriteRenderer>();
        sprite.sprite = Configure.instance!.StarGold();
        sprite.sortingLayerName = OnTopLayer;
        sprite.size = new Vector2(0.6f, 0.6f);
        star.transform.position = from;
        var elapsed = 0f;
        while (elapsed < StarFlightTime)
        {
            var t = elapsed / StarFlightTime;
            // The arc swings out to the upper right; from the moves counter in the corner it is kept on the screen.
            star.transform.position = KeepInView(Vector3.Lerp(from, target, t) + new Vector3(1f, 1f, 0f) * MathF.Sin(MathF.PI * t), StarMargin);
            yield return null;
            elapsed += Time.deltaTime;
        }
        Destroy(star);
    }

    private Vector3? MovesCounterPosition() =>
        uiTop?.movesText is { } moves ? CanvasToWorld(moves.rectTransform) : null;

    /// <summary>The world point under the centre of a widget of the canvas.</summary>
    internal static Vector3? CanvasToWorld(RectTransform widget)
    {
        var camera = Camera.main;
        var canvas = widget.gameObject.GetComponentInParent<Canvas>();
        if (camera == null || canvas == null) return null;
        var (min, max) = widget.rect;
        var centre = widget.transform.TransformPoint(new Vector3((min + max) / 2f, 0f));
        var screen = canvas.CanvasToScreen(new Vector2(centre.X, centre.Y));
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>Up to <paramref name="number"/> different plain cookies of the board, drawn at random.</summary>
    public List<Item> GetRandomItems(int number)
    {
        var cookies = GetListItems().Where(p => p != null && p.IsCookie() && !p.destroying).Select(p => p!).ToList();
        var taken = new List<Item>();
        while (taken.Count < number && cookies.Count > 0)
        {
            var k = Rng.Range(0, cookies.Count);
            taken.Add(cookies[k]);
            cookies.RemoveAt(k);
        }
        return taken;
    }

    /// <summary>Every rainbow and every column, row, bomb and X breaker on the board.</summary>
    public List<Item> GetAllSpecialItems() =>
        GetListItems().Where(p => p != null && (p.type == ITEM_TYPE.COOKIE_RAINBOW || ItemKinds.IsBreaker(p.type))).Select(p => p!).ToList();

    /// <summary>Stores the level's score and stars, opens the next level and pays the star coins.</summary>
    public void SaveLevelInfo()
    {
        var loader = LevelLoader.instance!;
        var data = GameData.instance!;
        var configure = Configure.instance!;
        star = score < loader.score1Star ? 0 : score < loader.score2Star ? 1 : score < loader.score3Star ? 2 : 3;
        // The record, the next level and the coins are one event: the file takes them in one write.
        using (data.Change())
        {
            data.SaveLevelStatistics(loader.level, score, star);
            if (data.GetOpendedLevel() == loader.level && loader.level < configure.maxLevel) data.SaveOpendedLevel(loader.level + 1);
            var coins = star switch { 3 => configure.bonus3Star, 2 => configure.bonus2Star, 1 => configure.bonus1Star, _ => 0 };
            if (coins > 0) data.SavePlayerCoin(data.GetPlayerCoin() + coins);
        }
        PostLevelScoretoServer();
    }

    /// <summary>With a social login the win popup shows its score button; nothing is sent from here.</summary>
    public void PostLevelScoretoServer()
    {
        if (GameObject.Find("WinPopup(Clone)")?.transform.Find("buttonText")?.gameObject is not { } button) return;
        button.SetActive(false);
        button.SetActive(true);
    }

    /// <summary>Tells the level timer, the analytics and the statistics that the level is over.</summary>
    public void CallNotifyGameOver()
    {
        var loader = LevelLoader.instance!;
        var level = loader.level;
        var seconds = TimeTracker.instance!.StopTimerAndLogLevel(level);
        FirebaseLogger.instance?.LogLevelComplete(level, seconds, LevelAnalytics.GameMode(loader), LevelAnalytics.Difficulty(loader));
        // The level number travels as the score: that is what the statistics server files it under.
        NetworkStatsSender.instance!.SubmitScore(level, true);
    }

    /// <summary>Asks for an interstitial a moment after the popup opened; the board does not wait for it.</summary>
    public void ShowAds() => StartCoroutine(ShowPopupAds());

    public IEnumerator ShowPopupAds()
    {
        yield return new WaitForSeconds(0.1f);
        AdNetworksManager.instance!.ShowInterstitial(OnAdClosed);
    }

    public void OnAdClosed() { }

    /// <summary>An encouraging popup after a deep cascade, one of three at random, with its voice.</summary>
    public void ShowInspiringPopup()
    {
        var audio = AudioManager.instance!;
        var pick = Rng.Range(0, 3);
        var opener = pick switch { 0 => amazingPopup, 1 => excellentPopup, _ => greatPopup };
        StartCoroutine(InspiringPopup(opener, pick));
        if (pick == 0) audio.amazingAudio();
        else if (pick == 1) audio.exellentAudio();
        else audio.greatAudio();
    }

    public IEnumerator InspiringPopup(PopupOpener? popupOpener, int encouraging)
    {
        if (showingInspiringPopup) yield return null;
        else showingInspiringPopup = true;
        popupOpener?.OpenPopup();
        yield return new WaitForSeconds(1f);
        PopupOpener.Close(encouraging switch { 0 => "AmazingPopup(Clone)", 1 => "ExcellentPopup(Clone)", _ => "GreatPopup(Clone)" });
        yield return new WaitForSeconds(1f);
        showingInspiringPopup = false;
    }

    /// <summary>Shows the five extra moves of the begin booster, once.</summary>
    public IEnumerator Plus5MovesPopup()
    {
        Configure.instance!.beginFiveMoves = false;
        plus5MovesPopup?.OpenPopup();
        yield return new WaitForSeconds(1f);
        PopupOpener.Close("Plus5MovesPopup(Clone)");
    }
}
