/*
 * Creates, shows, hides and destroys one SDK banner and turns the SDK's answers into unit status.
 * Initialize subscribes to the banner events, Load queues the creation through the helper, and
 * _ShowAds puts the overlay and placement in place before the banner appears. Without an
 * identifier Initialize stops before the base set-up and the subscription.
 */
namespace Crumblix.Game.Ads;

using Crumblix.Platform.Ads;

/// <summary>The banner unit as the SDK sees it: the banner it makes at its position, and the SDK's answers for its identifier.</summary>
public sealed class MaxAdsBannerUnit : BannerAdUnit
{
    /// <summary>
    /// True from the moment Load queues the creation, not from the SDK's answer, so a banner whose
    /// load failed still counts as created.
    /// </summary>
    private bool _isBannerCreated;
    private IAdMediation? _subscribed;

    public override void Initialize(bool consent, AdNetworksManager manager)
    {
        _unitType = AdUnitType.banner;
        _unitName = "banner";
        if (string.IsNullOrEmpty(identifier)) return;
        base.Initialize(consent, manager);
        Subscribe(manager.Sdk);
    }

    public override void Load()
    {
        // A banner that is loading or loaded is left alone; only a fresh or failed unit goes on.
        if (rawStatus is not (LoadStatus.none or LoadStatus.failed)) return;
        var sdk = Sdk;
        // On a retry after a failure the earlier banner is destroyed first, so that two are not
        // created for one identifier.
        if (_isBannerCreated)
        {
            sdk?.DestroyBanner(identifier);
            _isBannerCreated = false;
        }
        loadStatus = LoadStatus.none;
        if (_isBannerCreated || !isCanLoad) return;
        // Identifier and position are fixed here; the queued action uses these copies even if the
        // fields change before it runs.
        var id = identifier;
        var position = adPosition == Position.Top ? BannerPosition.TopCenter : BannerPosition.BottomCenter;
        helper?.ActionDelayedMaxDepends(() => sdk?.CreateBanner(id, position));
        loadStatus = LoadStatus.loading;
        _isBannerCreated = true;
    }

    protected override void _ShowAds()
    {
        Log("### _caller.SetBannerOverlay(true);");
        if (caller is { isShowBannerOverlay: true } manager) manager.SetBannerOverlay(true);
        _OnAdsShowTrigger();
        var placement = Placements.Get();
        Log("Show with placements: " + placement);
        // ShowBanner takes no placement, so it has to be set beforehand.
        Sdk?.SetBannerPlacement(identifier, placement);
        Log("Show banner");
        Sdk?.ShowBanner(identifier);
    }

    protected override void _AdsNotShowedHandler() => Log("not showed!");

    public override void Hide()
    {
        base.Hide();
        Sdk?.HideBanner(identifier);
    }

    public override void Dispose()
    {
        // Taken before Unsubscribe, which clears the field; read afterwards it would be null and
        // the banner would not be destroyed.
        var sdk = _subscribed;
        Unsubscribe();
        if (_isBannerCreated) sdk?.DestroyBanner(identifier);
        _isBannerCreated = false;
        base.Dispose();
    }

    private void Subscribe(IAdMediation sdk)
    {
        // A repeated Initialize must not add the handlers twice, or each answer would be handled
        // twice.
        if (_subscribed is not null) return;
        _subscribed = sdk;
        var e = sdk.Banner;
        e.OnAdLoadedEvent += OnAdLoaded;
        e.OnAdLoadFailedEvent += OnAdLoadFailed;
        e.OnAdClickedEvent += OnAdClicked;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not { } sdk) return;
        _subscribed = null;
        var e = sdk.Banner;
        e.OnAdLoadedEvent -= OnAdLoaded;
        e.OnAdLoadFailedEvent -= OnAdLoadFailed;
        e.OnAdClickedEvent -= OnAdClicked;
    }

    // The SDK's thread: each answer is handed to the main thread, for this unit's identifier only.
    private void OnAdLoaded(string id, AdInfo info) => OnSdk(id, OnLoaded);
    private void OnAdLoadFailed(string id, AdError error) => OnSdk(id, () =>
    {
        Log("Load error " + error);
        OnLoadingFailed();
    });
    private void OnAdClicked(string id, AdInfo info) => OnSdk(id, CountClick);
}
