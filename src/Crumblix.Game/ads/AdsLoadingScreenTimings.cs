namespace Crumblix.Game.Ads;

/// <summary>The loading screen's timings: how long the ad-break countdown runs and the number it starts from.</summary>
public sealed class AdsLoadingScreenTimings
{
    public AdsLoadingScreenRemoteTiming _timeToShow = new("ads_break_time");
    public AdsLoadingScreenRemoteTiming _startingCount = new("ads_break_count", timing: 3f);
}
