namespace Crumblix.Platform.Ads;

/// <summary>
/// The ad mediation SDK as the game calls it: the user's consent, the SDK's start, and per ad unit the load and
/// show of interstitials and rewarded videos and the banners at a position. Requests are made on the main
/// thread; the SDK answers through the callbacks of <see cref="Interstitial"/>, <see cref="Rewarded"/> and
/// <see cref="Banner"/> and <see cref="OnSdkInitializedEvent"/>, on a thread of its own.
/// </summary>
public interface IAdMediation
{
    /// <summary>Whether ads may be personalised; given before the SDK starts, and again when the player changes it.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    bool HasUserConsent { get; }

    /// <summary>Starts the SDK; <see cref="OnSdkInitializedEvent"/> follows.</summary>
    void InitializeSdk();

    bool IsInitialized { get; }

    event Action<AdSdkConfiguration>? OnSdkInitializedEvent;

    AdFormatEvents Interstitial { get; }
    AdFormatEvents Rewarded { get; }
    AdFormatEvents Banner { get; }

    void LoadInterstitial(string adUnitIdentifier);
    bool IsInterstitialReady(string adUnitIdentifier);
    void ShowInterstitial(string adUnitIdentifier, string? placement);

    void LoadRewardedAd(string adUnitIdentifier);
    bool IsRewardedAdReady(string adUnitIdentifier);
    void ShowRewardedAd(string adUnitIdentifier, string? placement);

    /// <summary>Makes the banner of a unit and starts loading it; it shows once asked to and loaded.</summary>
    void CreateBanner(string adUnitIdentifier, BannerPosition position);
    void SetBannerPlacement(string adUnitIdentifier, string? placement);
    void ShowBanner(string adUnitIdentifier);
    void HideBanner(string adUnitIdentifier);
    void DestroyBanner(string adUnitIdentifier);

    /// <summary>Whether a full-screen ad (interstitial or rewarded) is on the screen now.</summary>
    bool IsShowingFullScreenAd { get; }

    /// <summary>Reports the SDK's state and every unit it knows.</summary>
    void ShowMediationDebugger();
}
