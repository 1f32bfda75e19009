/*
 * Gates an interstitial by the interval rule, then either hands the request to the default unit or
 * stores its callback and calls ShowDelayed. A subclass's _ShowAds raises _OnAdsShowTrigger, and
 * its close event reaches _OnClosed, which runs the stored callback and loads again. At most one
 * callback is held, in _onClosedCurrent.
 */
namespace Crumblix.Game.Ads;

/// <summary>
/// An interstitial unit: shown only when the interval rule allows it, and its caller's "closed" callback runs
/// only after an interstitial was really shown and closed.
/// </summary>
public abstract class InterstitialAdUnit : AdUnitDelayed
{
    public IntervalsSettings intervals = new();

    protected Action? _onClosedCurrent;
    protected bool _isSkipTimeCheck;

    public bool IsShowAllowed() => intervals.isAdsAllowed;

    public bool IsReady() => IsLoaded() && IsShowAllowed();

    public float GetDelayCurrent() => intervals.DelayCurrent;

    public void Show(Action? onClosed) => Show(onClosed, false, false);

    public override void Show(bool isForced) => Show(null, isForced, false);

    public void Show(Action? onClosed, bool isForced, bool isSkipTimerCheck)
    {
        if (isSkipTimerCheck)
        {
            _isSkipTimeCheck = true;
        }
        else
        {
            var allowed = IsShowAllowed();
            onClosed += intervals.SetAdsShowed;
            _isSkipTimeCheck = false;
            if (!allowed)
            {
                Log("Showing NOT ALLOWED BY INTERVALS");
                return;
            }
        }
        if (string.IsNullOrEmpty(identifier))
        {
            Log("(default_identifier) intervals is OK - show default ads");
            if (DefaultUnit() is InterstitialAdUnit standIn && !ReferenceEquals(standIn, this) && !string.IsNullOrEmpty(standIn.identifier))
                standIn.Show(onClosed, isForced, true);
            else
                _AdsNotShowedHandler();
            return;
        }
        _onClosedCurrent = onClosed;
        ShowDelayed(isForced);
    }

    protected override void _OnAdsShowTrigger()
    {
        base._OnAdsShowTrigger();
        if (!_isSkipTimeCheck) intervals.SetAdsShowed();
    }

    protected override void _AdsNotShowedHandler()
    {
        Log("not showed!");
        // A request that came to nothing must not be answered by a later show.
        _onClosedCurrent = null;
    }

    public override void OnShowFailed()
    {
        _onClosedCurrent = null;
        base.OnShowFailed();
    }

    protected override void _OnClosed()
    {
        base._OnClosed();
        // Copied and cleared before the call, so a callback that requests another show does not
        // have its new callback wiped afterwards.
        var closed = _onClosedCurrent;
        _onClosedCurrent = null;
        closed?.Invoke();
        Load();
    }

    protected override AdUnit? DefaultUnit() => caller is { } m && m != null ? m.GetInterstitial("") : null;
}
