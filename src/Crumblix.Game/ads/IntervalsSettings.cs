namespace Crumblix.Game.Ads;

/// <summary>An interstitial unit's interval rule, and whether the first interstitial of the run has been shown.</summary>
public sealed class IntervalsSettings
{
    public IntervalsSetting intervals = new();

    /// <summary>Whether an interstitial has been shown in this run (never stored).</summary>
    public static bool isShowedOnce
    {
        get => AdsRunState.Current.isShowedOnce;
        set => AdsRunState.Current.isShowedOnce = value;
    }

    public float DelayCurrent => intervals.DelayCurrent;

    public bool isAdsAllowed => intervals.isAllowedToShow;

    public IntervalsSetting GetCurrentRule() => intervals;

    public void SetAdsShowed()
    {
        AdNetworksManager.Log("###### SET ADS SHOWED");
        isShowedOnce = true;
    }
}
