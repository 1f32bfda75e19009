namespace Crumblix.Game.Ads;

using System.Globalization;
using Crumblix.Engine.Timing;
using Crumblix.Platform.Ads;

/// <summary>The interstitial unit as the SDK sees it: its load, its show and the SDK's answers for its identifier.</summary>
public sealed class MaxAdsInterstitialAdUnit : InterstitialAdUnit
{
    /// <summary>Engine time at which the last show began.</summary>
    public float tstamp;

    private IAdMediation? _subscribed;

    public override void Initialize(bool consent, AdNetworksManager manager)
    {
        _unitType = AdUnitType.interstitial;
        _unitName = "interstitial";
        base.Initialize(consent, manager);
        // Its first load has only just been asked for; the answer comes on a later frame, to the subscription.
        if (_isInitialized) Subscribe(manager.Sdk);
    }

    public override void Load()
    {
        if (!isCanLoad) return;
        base.Load();
        Log("LOAD Inter max");
        var sdk = Sdk;
        var id = identifier;
        helper?.ActionDelayedMaxDepends(() => sdk?.LoadInterstitial(id));
    }

    protected override void _ShowAds()
    {
        _OnAdsShowTrigger();
        caller?.TriggerPauseForAds();
        var placement = Placements.Get();
        Log("Show with placements: " + placement);
        tstamp = Time.realtimeSinceStartup;
        Sdk?.ShowInterstitial(identifier, placement);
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
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        var e = sdk.Interstitial;
        e.OnAdLoadedEvent += OnAdLoaded;
        e.OnAdLoadFailedEvent += OnAdLoadFailed;
        e.OnAdDisplayFailedEvent += OnAdDisplayFailed;
        e.OnAdDisplayedEvent += OnAdDisplayed;
        e.OnAdClickedEvent += OnAdClicked;
        e.OnAdHiddenEvent += OnAdHidden;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not { } sdk) return;
        _subscribed = null;
        sdk.OnSdkInitializedEvent -= OnSdkInitialized;
        var e = sdk.Interstitial;
        e.OnAdLoadedEvent -= OnAdLoaded;
        e.OnAdLoadFailedEvent -= OnAdLoadFailed;
        e.OnAdDisplayFailedEvent -= OnAdDisplayFailed;
        e.OnAdDisplayedEvent -= OnAdDisplayed;
        e.OnAdClickedEvent -= OnAdClicked;
        e.OnAdHiddenEvent -= OnAdHidden;
    }

    // The SDK's thread: each answer is handed to the main thread, for this unit's identifier only.
    private void OnSdkInitialized(AdSdkConfiguration configuration) => OnSdk(identifier, Load);
    private void OnAdLoaded(string id, AdInfo info) => OnSdk(id, OnLoaded);
    private void OnAdLoadFailed(string id, AdError error) => OnSdk(id, () =>
    {
        Log("Load error " + error);
        OnLoadingFailed();
    });
    private void OnAdDisplayFailed(string id, AdError error, AdInfo? info) => OnSdk(id, OnShowFailed);
    private void OnAdDisplayed(string id, AdInfo info) { }
    private void OnAdClicked(string id, AdInfo info) => OnSdk(id, CountClick);
    private void OnAdHidden(string id, AdInfo info) => OnSdk(id, () =>
    {
        var now = Time.realtimeSinceStartup;
        Log("@@@ HIDDEN ADS AT " + now.ToString(CultureInfo.InvariantCulture) + " DELAY " + (now - tstamp).ToString(CultureInfo.InvariantCulture));
        _OnClosed();
    });
}
