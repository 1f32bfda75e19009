/*
 * Turns game events into sound effects. Each event method passes its clip id either straight to
 * PlaySingleSound, which checks the player's switch and plays it, or to PlayThrottled, which first
 * checks a flag belonging to that clip. PlayThrottled raises the flag, plays through
 * PlaySingleSound and starts the Release coroutine, which lowers the flag again after the delay.
 * AwakeSingleton provides the audio source, and a play requested before the source is awake goes
 * through the world's audio instead.
 */
namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;

/// <summary>
/// The one player of sound effects, with an operation per game event. Effects sound only while the player's
/// "sound_on" switch is 1 (read at every play, an absent key is off). The clips that a cascade can ask for dozens
/// of times at once start at most once per <see cref="delay"/>: a request while one is sounding is dropped, and
/// the block holds whether or not sound is on.
/// </summary>
public sealed class AudioManager : SingletonMono<AudioManager>
{
    /// <summary>
    /// Borrowed from InitialPlayerPrefs, so the first-run default and the check made here use the
    /// same key.
    /// </summary>
    public const string SoundOnKey = InitialPlayerPrefs.SoundKey;

    /// <summary>Every effect is played once on this source; one-shots overlap freely.</summary>
    public AudioSource? efxSource;

    // The effect clips, by clip id.
    public string swap = "swap";
    /// <summary>
    /// The ids are read from these fields at each call, so a changed value counts from the next
    /// play. The text is handed on unchanged as the clip's name: renaming a field is harmless to
    /// playback, while editing its string asks for another clip.
    /// </summary>
    public string swapBack = "swapBack";
    public string cookieCrush = "cookieCrush";
    public string bomb = "bomb";
    public string bombExplode = "bombExplode";
    public string colRowBreaker = "colRowBreaker";
    public string colRowBreakerExplode = "colRowBreakerExplode";
    public string rainbow = "rainbow";
    public string rainbowExplode = "rainbowExplode";
    public string drop = "drop";
    public string coinPay = "coinPay";
    public string coinAdd = "coinAdd";
    public string UIPopupLevelSkipped = "UIPopupLevelSkipped";
    public string waffleExplode = "waffleExplode";
    public string collectTarget = "collectTarget";
    public string cageExplode = "cageExplode";
    public string gingerbreadExplode = "gingerbreadExplode";
    public string gingerbread = "gingerbread";
    public string marshmallowExplode = "marshmallowExplode";
    public string collectibleExplode = "collectibleExplode";
    public string chocolateExplode = "chocolateExplode";
    public string rockCandyExplode = "rockCandyExplode";
    public string amazing = "amazing";
    public string exellent = "exellent";
    public string great = "great";
    public string star1 = "star1";
    public string star2 = "star2";
    public string star3 = "star3";
    public string buttonClick = "buttonClick";
    public string UIPopupTarget = "UIPopupTarget";
    public string UIPopupCompleted = "UIPopupCompleted";
    public string UIPopupWin = "UIPopupWin";
    public string UIPopupLose = "UIPopupLose";
    public string UIPopupNoMatches = "UIPopupNoMatches";
    public string singleBooster = "singleBooster";
    public string rowBooster = "rowBooster";
    public string columnBooster = "columnBooster";
    public string rainbowBooster = "rainbowBooster";
    public string ovenBooster = "ovenBooster";

    // Set while a throttled clip blocks its own restart.
    public bool playingCookieCrush;
    /// <summary>
    /// Each throttled clip has a flag of its own, so a sounding bomb does not hold back a cookie
    /// crush. These must stay fields, because PlayThrottled takes them by reference and a property
    /// cannot be passed that way.
    /// </summary>
    public bool playingBomb;
    public bool playingBombExplode;
    public bool playingColRowBreaker;
    public bool playingColRowBreakerExplode;
    public bool playingRainbow;
    public bool playingRainbowExplode;
    public bool playingDrop;
    public bool playingWaffleExplode;
    public bool playingCageExplode;
    public bool playingMarshmallowExplode;
    public bool playingChocolateExplode;
    public bool playingRockCandyExplode;

    /// <summary>Seconds for which a throttled clip blocks its own restart.</summary>
    public float delay = 0.3f;

    /// <summary>Every effect clip id, in the order the fields are declared.</summary>
    public IReadOnlyList<string> Clips =>
    [
        swap, swapBack, cookieCrush, bomb, bombExplode, colRowBreaker, colRowBreakerExplode, rainbow, rainbowExplode,
        drop, coinPay, coinAdd, UIPopupLevelSkipped, waffleExplode, collectTarget, cageExplode, gingerbreadExplode,
        gingerbread, marshmallowExplode, collectibleExplode, chocolateExplode, rockCandyExplode, amazing, exellent,
        great, star1, star2, star3, buttonClick, UIPopupTarget, UIPopupCompleted, UIPopupWin, UIPopupLose,
        UIPopupNoMatches, singleBooster, rowBooster, columnBooster, rainbowBooster, ovenBooster,
    ];

    /// <summary>
    /// A source assigned beforehand wins, then one already on this object; only if both are missing
    /// is a new one added.
    /// </summary>
    protected override void AwakeSingleton()
    {
        if (efxSource == null) efxSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    public void SwapAudio() => PlaySingleSound(swap);
    public void SwapBackAudio() => PlaySingleSound(swapBack);
    /// <summary>
    /// The flag passed by reference and the flag cleared in the lambda must be the same field. If
    /// they differed, the first would stay true and its clip would be dropped after one play. The
    /// lambda gets the manager as its argument and captures nothing.
    /// </summary>
    public void CookieCrushAudio() => PlayThrottled(ref playingCookieCrush, cookieCrush, static m => m.playingCookieCrush = false);
    public void BombBreakerAudio() => PlayThrottled(ref playingBomb, bomb, static m => m.playingBomb = false);
    public void BombExplodeAudio() => PlayThrottled(ref playingBombExplode, bombExplode, static m => m.playingBombExplode = false);
    public void ColRowBreakerAudio() => PlayThrottled(ref playingColRowBreaker, colRowBreaker, static m => m.playingColRowBreaker = false);
    public void ColRowBreakerExplodeAudio() => PlayThrottled(ref playingColRowBreakerExplode, colRowBreakerExplode, static m => m.playingColRowBreakerExplode = false);
    public void RainbowAudio() => PlayThrottled(ref playingRainbow, rainbow, static m => m.playingRainbow = false);
    public void RainbowExplodeAudio() => PlayThrottled(ref playingRainbowExplode, rainbowExplode, static m => m.playingRainbowExplode = false);
    public void DropAudio() => PlayThrottled(ref playingDrop, drop, static m => m.playingDrop = false);
    public void WaffleExplodeAudio() => PlayThrottled(ref playingWaffleExplode, waffleExplode, static m => m.playingWaffleExplode = false);
    public void CageExplodeAudio() => PlayThrottled(ref playingCageExplode, cageExplode, static m => m.playingCageExplode = false);
    public void MarshmallowExplodeAudio() => PlayThrottled(ref playingMarshmallowExplode, marshmallowExplode, static m => m.playingMarshmallowExplode = false);
    public void ChocolateExplodeAudio() => PlayThrottled(ref playingChocolateExplode, chocolateExplode, static m => m.playingChocolateExplode = false);
    public void RockCandyExplodeAudio() => PlayThrottled(ref playingRockCandyExplode, rockCandyExplode, static m => m.playingRockCandyExplode = false);
    /// <summary>
    /// From here on the methods have no throttle: two calls close together start the clip twice,
    /// and the sounds overlap.
    /// </summary>
    public void CollectTargetAudio() => PlaySingleSound(collectTarget);
    public void GingerbreadExplodeAudio() => PlaySingleSound(gingerbreadExplode);
    public void GingerbreadAudio() => PlaySingleSound(gingerbread);
    public void CollectibleExplodeAudio() => PlaySingleSound(collectibleExplode);
    public void ButtonClickAudio() => PlaySingleSound(buttonClick);
    public void PopupTargetAudio() => PlaySingleSound(UIPopupTarget);
    public void PopupCompletedAudio() => PlaySingleSound(UIPopupCompleted);
    public void PopupWinAudio() => PlaySingleSound(UIPopupWin);
    public void PopupLoseAudio() => PlaySingleSound(UIPopupLose);
    public void PopupNoMatchesAudio() => PlaySingleSound(UIPopupNoMatches);
    public void PopupLevelSkippedAudio() => PlaySingleSound(UIPopupLevelSkipped);
    public void CoinPayAudio() => PlaySingleSound(coinPay);
    public void CoinAddAudio() => PlaySingleSound(coinAdd);
    public void SingleBoosterAudio() => PlaySingleSound(singleBooster);
    public void RowBoosterAudio() => PlaySingleSound(rowBooster);
    public void ColumnBoosterAudio() => PlaySingleSound(columnBooster);
    public void RainbowBoosterAudio() => PlaySingleSound(rainbowBooster);
    public void OvenBoosterAudio() => PlaySingleSound(ovenBooster);
    public void amazingAudio() => PlaySingleSound(amazing);
    public void exellentAudio() => PlaySingleSound(exellent);
    public void greatAudio() => PlaySingleSound(great);
    public void Star1Audio() => PlaySingleSound(star1);
    public void Star2Audio() => PlaySingleSound(star2);
    public void Star3Audio() => PlaySingleSound(star3);

    /// <summary>Plays a clip once at full volume if the player's sound switch is on.</summary>
    public void PlaySingleSound(string clip)
    {
        // Tested before the other checks, so with sound off neither warning below is logged. Any
        // stored value other than 1 counts as off.
        if (Prefs.GetInt(SoundOnKey, 0) != 1) return;
        if (string.IsNullOrEmpty(clip))
        {
            // A bad id only costs a log line; the game event that asked for the sound carries on.
            World.Log.Warning("AudioManager was asked to play an empty clip.");
            return;
        }
        // The field can still be null if a play is requested before AwakeSingleton has filled it.
        if (efxSource == null)
        {
            World.Log.Warning($"AudioManager has no effect source to play '{clip}' on.");
            return;
        }
        // Reached first inside a scene builder, the source is not awake yet; the world plays the clip as it would.
        if (efxSource.channel == 0) World.Audio.PlayOneShot(clip, 1f);
        else efxSource.PlayOneShot(clip, 1f);
    }

    /// <summary>
    /// The reference reaches the field itself, so the raised flag outlasts this call and is seen by
    /// the next one.
    /// </summary>
    private void PlayThrottled(ref bool playing, string clip, Action<AudioManager> release)
    {
        // Dropped, not queued. With a delay of 0.3, requests at 0, 0.1 and 0.2 s give one sound,
        // and one at 0.4 s starts the clip again.
        if (playing) return;
        // Raised without asking whether PlaySingleSound really plays, which is why the block also
        // runs while sound is off.
        playing = true;
        PlaySingleSound(clip);
        // Nothing else in this class lowers the flag, so the clip can sound again only after this
        // coroutine has run to its end.
        StartCoroutine(Release(release));
    }

    /// <summary>
    /// An iterator cannot have ref parameters, so the flag to clear arrives as an action instead of
    /// a reference.
    /// </summary>
    private IEnumerator Release(Action<AudioManager> release)
    {
        // The delay is read when the wait is created; changing it later affects the next throttled
        // plays, not a block already running.
        yield return new WaitForSeconds(delay);
        release(this);
    }
}
