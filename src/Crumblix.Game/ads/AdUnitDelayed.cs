namespace Crumblix.Game.Ads;

/// <summary>A full-screen unit (interstitial or rewarded video), shown behind the loading screen when the game has one.</summary>
public abstract class AdUnitDelayed : AdUnit
{
    public bool _isShowAdsBreakPopup;
    public bool _isAdsBreakCustomTimings;
    public AdsLoadingScreenTimings? _adsBreakTimings;

    /// <summary>The unit's own loading-screen timings, when it has custom ones.</summary>
    public AdsLoadingScreenTimings? adsBreakingTimingsCurrent => _isAdsBreakCustomTimings ? _adsBreakTimings : null;

    public override void Show(bool isForced) => ShowDelayed(isForced);

    /// <summary>Shows behind the loading screen: at once when loaded, or (forced) once it loads within the screen's wait.</summary>
    protected void ShowDelayed(bool isForced)
    {
        var screen = LoadingScreenPopup.existing;
        if (screen is null)
        {
            base.Show(isForced);
            return;
        }
        if (isForced || IsLoaded())
        {
            // Nothing would come while the screen waits for a unit that is not even loading.
            if (rawStatus == LoadStatus.none) Load();
            Log("Show with spinner...");
            screen.Show(this, () =>
            {
                Log("SHOW AFTER spinner");
                StartShowing();
            }, () =>
            {
                Log("Can't show AFTER spinner");
                _AdsNotShowedHandler();
            });
        }
        else
        {
            Log("Can't show with spinner (not loaded)");
            _AdsNotShowedHandler();
        }
    }

    protected override void ShowLoaded() => ShowDelayed(false);

    protected override void _OnClosed()
    {
        Log("_Closed! (add cooldown) HideSpinner");
        LoadingScreenPopup.existing?.Hide();
        AdsIntervals.OnAdsWatch();
        base._OnClosed();
    }
}
