using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The one player of sound effects, with an operation per game event. Each plays its clip once through the
/// host's sound; the sound switch and the throttling of repeated clips come with the audio in their own change.
/// </summary>
public sealed class AudioManager : SingletonMono<AudioManager>
{
    public void SwapAudio() => PlaySingleSound("swap");
    public void SwapBackAudio() => PlaySingleSound("swapBack");
    public void DropAudio() => PlaySingleSound("drop");
    public void BombBreakerAudio() => PlaySingleSound("bomb");
    public void ColRowBreakerAudio() => PlaySingleSound("colRowBreaker");
    public void RainbowAudio() => PlaySingleSound("rainbow");
    public void PopupTargetAudio() => PlaySingleSound("UIPopupTarget");
    public void PopupWinAudio() => PlaySingleSound("UIPopupWin");
    public void PopupLoseAudio() => PlaySingleSound("UIPopupLose");

    public void PlaySingleSound(string clip) => World.Audio.Backend.PlayOneShot(clip, 1f);
}
