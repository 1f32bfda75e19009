using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The one player of short sound effects. Screens ask it for a named effect; it is heard only while the
/// player's sound switch ("sound_on") is 1, read at every call so that a change takes effect at once.
/// </summary>
public sealed class AudioManager : SingletonMono<AudioManager>
{
    public AudioSource? efxSource;

    // Clip ids, as the host's sound bank knows them.
    public string coinPay = "coinPay";
    public string coinAdd = "coinAdd";
    public string star1 = "star1";
    public string star2 = "star2";
    public string star3 = "star3";
    public string buttonClick = "buttonClick";

    protected override void AwakeSingleton() => efxSource ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    public void PlaySingleSound(string clip)
    {
        if (Prefs.GetInt(InitialPlayerPrefs.SoundKey, 0) != 1 || efxSource == null) return;
        efxSource.PlayOneShot(clip, 1f);
    }

    public void ButtonClickAudio() => PlaySingleSound(buttonClick);
    public void CoinPayAudio() => PlaySingleSound(coinPay);
    public void CoinAddAudio() => PlaySingleSound(coinAdd);
    public void Star1Audio() => PlaySingleSound(star1);
    public void Star2Audio() => PlaySingleSound(star2);
    public void Star3Audio() => PlaySingleSound(star3);
}
