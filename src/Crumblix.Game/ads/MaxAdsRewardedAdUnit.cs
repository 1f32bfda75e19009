/*
 * Loads and shows a rewarded video and carries its outcome back to the caller. The SDK's answers
 * drive it: display clears _isRewarded, the reward answer sets it, and hiding calls InvokeAndClear
 * and then _OnClosed. A failed display takes its own path, through the error callback if there is
 * one. Subscription happens once, in Initialize, and ends in Dispose.
 */
namespace Crumblix.Game.Ads;

using Crumblix.Platform.Ads;

/// <summary>The rewarded video unit as the SDK sees it: its load, its show and the SDK's answers for its identifier.</summary>
public sealed class MaxAdsRewardedAdUnit : RewardedAdUnit
{
    private IAdMediation? _subscribed;

    public override void Initialize(bool consent, AdNetworksManager manager)
    {
        _unitType = AdUnitType.rewarded_video;
        _unitName = "rewarded";
        base.Initialize(consent, manager);
        // The base set-up runs either way, but without an identifier no SDK event is listened to.
        if (string.IsNullOrEmpty(identifier)) Log("No identifier - skip");
        else Subscribe(manager.Sdk);
    }

    public override void Load()
    {
        if (!isCanLoad) return;
        // Captured so that the repeated request below goes to the same SDK object and identifier
        // as the first.
        var sdk = Sdk;
        var id = identifier;
        sdk?.LoadRewardedAd(id);
        base.Load();
        // Asked again in case the first request came too soon after the SDK's start; not once the ad is in,
        // where a second ad would be loaded behind the one being shown.
        helper?.ActionDelayedMaxDepends(() =>
        {
            // The status is read when the delayed action runs, not when it is queued, so a unit
            // that has loaded or failed meanwhile is not asked for again.
            if (rawStatus == LoadStatus.loading) sdk?.LoadRewardedAd(id);
        });
    }

    protected override void _ShowAds()
    {
        // The trigger and the pause come before the SDK call, so the game is already told to pause
        // when the video is requested.
        _OnAdsShowTrigger();
        caller?.TriggerPauseForAds();
        var placement = Placements.Get();
        Log("Show with placements: " + placement);
        Sdk?.ShowRewardedAd(identifier, placement);
    }

    public override void Dispose()
    {
        Unsubscribe();
        base.Dispose();
    }

    private void Subscribe(IAdMediation sdk)
    {
        if (_subscribed is not null) return;
        _subscribed = sdk;
        var e = sdk.Rewarded;
        e.OnAdLoadedEvent += OnAdLoaded;
        e.OnAdLoadFailedEvent += OnAdLoadFailed;
        e.OnAdDisplayedEvent += OnAdDisplayed;
        e.OnAdReceivedRewardEvent += OnAdReceivedReward;
        e.OnAdDisplayFailedEvent += OnAdDisplayFailed;
        e.OnAdHiddenEvent += OnAdHidden;
        e.OnAdClickedEvent += OnAdClicked;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not { } sdk) return;
        // Cleared first, which makes a second call do nothing and lets a later Subscribe attach
        // again.
        _subscribed = null;
        var e = sdk.Rewarded;
        e.OnAdLoadedEvent -= OnAdLoaded;
        e.OnAdLoadFailedEvent -= OnAdLoadFailed;
        e.OnAdDisplayedEvent -= OnAdDisplayed;
        e.OnAdReceivedRewardEvent -= OnAdReceivedReward;
        e.OnAdDisplayFailedEvent -= OnAdDisplayFailed;
        e.OnAdHiddenEvent -= OnAdHidden;
        e.OnAdClickedEvent -= OnAdClicked;
    }

    // The SDK's thread: each answer is handed to the main thread, for this unit's identifier only.
    private void OnAdLoaded(string id, AdInfo info) => OnSdk(id, () =>
    {
        Log("OnRewardedAdLoadedEvent");
        OnLoaded();
    });

    private void OnAdLoadFailed(string id, AdError error) => OnSdk(id, () =>
    {
        Log("OnRewardedAdLoadFailedEvent " + error);
        OnLoadingFailed();
    });

    private void OnAdDisplayed(string id, AdInfo info) => OnSdk(id, () =>
    {
        Log("OnRewardedAdDisplayedEvent");
        // Counted on display, so a video closed before its reward is counted too.
        counterReward++;
        AddToTotal(PostfixReward);
        // Drops the flag left by an earlier video; this answer must therefore be handled before
        // the reward's, or the reward would be lost.
        _isRewarded = false;
    });

    private void OnAdReceivedReward(string id, AdReward reward, AdInfo info) => OnSdk(id, () =>
    {
        Log("Rewarded " + id + "  " + identifier + " " + string.Equals(id, identifier, StringComparison.Ordinal));
        // Only records the reward; the caller's callback waits until the video is hidden.
        _isRewarded = true;
    });

    private void OnAdDisplayFailed(string id, AdError error, AdInfo? info) => OnSdk(id, () =>
    {
        Log("OnRewardedAdFailedToDisplayEvent code: " + error.Code);
        OnShowFailed();
        // OnShowFailed has run by now in both cases. With an error callback _OnError takes over;
        // otherwise the flag is lowered before InvokeAndClear, so that an earlier video's reward
        // is not carried into this failed one.
        if (IsHasOnErrorCallback)
        {
            Log("ErrorCallback - EXIST.");
            _OnError();
        }
        else
        {
            Log("NO ErrorCallback - Invoke&Clear");
            _isRewarded = false;
            InvokeAndClear();
        }
    });

    private void OnAdHidden(string id, AdInfo info) => OnSdk(id, () =>
    {
        Log("OnRewardedAdHiddenEvent");
        // The request is settled before _OnClosed does the unit's closing work.
        InvokeAndClear();
        _OnClosed();
    });

    private void OnAdClicked(string id, AdInfo info) => OnSdk(id, CountClick);
}
