namespace Crumblix.Game.Ads;

/// <summary>
/// A rewarded video unit: every request is answered once, with true only when the video was watched far enough
/// to pay, and false when it was closed early, could not be shown, or another request was already under way.
/// </summary>
public abstract class RewardedAdUnit : AdUnitDelayed
{
    public const string PostfixReward = "rew";

    public event Action<bool>? OnRewardVideoWatched;

    protected Action<bool>? _onRewardVideoWatchedCurrent;
    protected bool _isRewarded;
    private Action? _onError;

    public int counterReward { get; protected set; }

    public int counterRewardTotal => Crumblix.Engine.Storage.Prefs.GetInt(GetAdUnitPrefsIdentifier(PostfixReward));

    public bool IsHasOnErrorCallback => _onError is not null;

    /// <summary>A request is under way: asked for and not yet answered.</summary>
    public bool isBusy => _onRewardVideoWatchedCurrent is not null || isWaitForShowing || rawStatus == LoadStatus.showing;

    public void SetOnErrorCallback(Action? onError) => _onError = onError;

    public void Show(Action<bool>? onRewardVideoWatched, bool isForced)
    {
        if (string.IsNullOrEmpty(identifier))
        {
            Log("(default_identifier) intervals is OK - show default ads");
            if (DefaultUnit() is RewardedAdUnit standIn && !ReferenceEquals(standIn, this) && !string.IsNullOrEmpty(standIn.identifier))
            {
                if (!standIn.isBusy) standIn.SetOnErrorCallback(_onError);
                _onError = null;
                standIn.Show(onRewardVideoWatched, isForced);
            }
            else
            {
                Log("Not showed! OnReward(false)");
                onRewardVideoWatched?.Invoke(false);
            }
            return;
        }
        if (isBusy)
        {
            // The video under way keeps its caller; this one hears at once that nothing is shown for it.
            Log("Show skip: another rewarded request is under way. OnReward(false)");
            onRewardVideoWatched?.Invoke(false);
            return;
        }
        _onRewardVideoWatchedCurrent = onRewardVideoWatched;
        _isRewarded = false;
        Show(true);
    }

    /// <summary>A rewarded video is always shown forced: it waits behind the loading screen for its load.</summary>
    public override void Show(bool isForced)
    {
        _isRewarded = false;
        ShowDelayed(true);
    }

    public new void Show() => Show(true);

    public override void CountersReset(bool isTotal)
    {
        base.CountersReset(isTotal);
        if (isTotal) Crumblix.Engine.Storage.Prefs.SetInt(GetAdUnitPrefsIdentifier(PostfixReward), 0);
        else counterReward = 0;
    }

    /// <summary>Tells the caller (and the subscribers) whether the reward was earned, once, and forgets the request.</summary>
    protected void InvokeAndClear()
    {
        var rewarded = _isRewarded;
        Log("!! InvokeAndClear  " + rewarded);
        var current = _onRewardVideoWatchedCurrent;
        _onRewardVideoWatchedCurrent = null;
        _isRewarded = false;
        if (current is not null)
        {
            Log("INVOKE ");
            current(rewarded);
        }
        OnRewardVideoWatched?.Invoke(rewarded);
    }

    protected void _OnError()
    {
        var onError = _onError;
        _onError = null;
        _onRewardVideoWatchedCurrent = null;
        _isRewarded = false;
        onError?.Invoke();
    }

    protected override void _AdsNotShowedHandler()
    {
        Log("Not showed! OnReward(false)");
        _isRewarded = false;
        InvokeAndClear();
    }

    protected override AdUnit? DefaultUnit() => caller is { } m && m != null ? m.GetRewardedVideo("") : null;
}
