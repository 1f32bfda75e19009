using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The one player of short sound effects. Screens and the board ask it for a named effect; it is heard only
/// while the player's sound switch ("sound_on") is 1, read at every call so that a change takes effect at once.
/// </summary>
public sealed class AudioManager : SingletonMono<AudioManager>
{
    public AudioSource? efxSource;

    // Clip ids, as the host's sound bank knows them.
    public string swap = "swap";
    public string swapBack = "swapBack";
    public string drop = "drop";
    public string bomb = "bomb";
    public string colRowBreaker = "colRowBreaker";
    public string rainbow = "rainbow";
    public string coinPay = "coinPay";
    public string coinAdd = "coinAdd";
    public string star1 = "star1";
    public string star2 = "star2";
    public string star3 = "star3";
    public string buttonClick = "buttonClick";
    public string UIPopupTarget = "UIPopupTarget";
    public string UIPopupWin = "UIPopupWin";
    public string UIPopupLose = "UIPopupLose";

    protected override void AwakeSingleton() => efxSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    public void PlaySingleSound(string clip)
    {
        if (Prefs.GetInt(InitialPlayerPrefs.SoundKey, 0) != 1 || efxSource == null) return;
        efxSource.PlayOneShot(clip, 1f);
    }

    public void SwapAudio() => PlaySingleSound(swap);
    public void SwapBackAudio() => PlaySingleSound(swapBack);
    public void DropAudio() => PlaySingleSound(drop);
    public void BombBreakerAudio() => PlaySingleSound(bomb);
    public void ColRowBreakerAudio() => PlaySingleSound(colRowBreaker);
    public void RainbowAudio() => PlaySingleSound(rainbow);
    public void PopupTargetAudio() => PlaySingleSound(UIPopupTarget);
    public void PopupWinAudio() => PlaySingleSound(UIPopupWin);
    public void PopupLoseAudio() => PlaySingleSound(UIPopupLose);
    public void ButtonClickAudio() => PlaySingleSound(buttonClick);
    public void CoinPayAudio() => PlaySingleSound(coinPay);
    public void CoinAddAudio() => PlaySingleSound(coinAdd);
    public void Star1Audio() => PlaySingleSound(star1);
    public void Star2Audio() => PlaySingleSound(star2);
    public void Star3Audio() => PlaySingleSound(star3);
}
