namespace Crumblix.Game.Scenes;

using Crumblix.Game.Ads;

/// <summary>
/// The ad configuration of the game's scenes in one readable place: the units and their identifiers, the
/// banner's place, the interstitial's delays, which ads come with the ad-break countdown, and the switches of
/// the start-up banner and of the ad on return from the background.
/// </summary>
public static class AdsScene
{
    public const string BannerIdentifier = "crumblix-banner";
    public const string InterstitialIdentifier = "crumblix-interstitial";
    public const string RewardedIdentifier = "crumblix-rewarded";
    public const string UnitName = "main";

    /// <summary>Seconds before the first interstitial of a run, and between two interstitials after it.</summary>
    public const float FirstInterstitialDelay = 30f;
    public const float InterstitialDelay = 60f;

    public static void Configure(AdNetworksManager manager)
    {
        manager.autoInitialize = true;
        manager.isShowBannerOverlay = true;
        manager.isShowBannerOverlayAlways = false;
        manager._isLog = true;
        manager.settingsDefault = Settings();
    }

    public static AdsSettings Settings() => new()
    {
        _bannerUnits = new AdUnitsBanners
        {
            _adUnit = new MaxAdsBannerUnit { _name = UnitName, identifier = BannerIdentifier, adPosition = BannerAdUnit.Position.Bottom, isShowOnLoad = true },
        },
        _interstitialUnits = new AdUnitsInterstitials
        {
            _adUnit = new MaxAdsInterstitialAdUnit
            {
                _name = UnitName,
                identifier = InterstitialIdentifier,
                // Ads the player did not ask for are announced by the ad-break countdown.
                _isShowAdsBreakPopup = true,
                intervals = new IntervalsSettings
                {
                    intervals = new IntervalsSetting { delayBetweenAds = InterstitialDelay, isRemote = true, delayFirst = FirstInterstitialDelay, isRemoteFirst = true },
                },
            },
        },
        _rewardedVideoUnits = new AdUnitsRewardeds
        {
            _adUnit = new MaxAdsRewardedAdUnit { _name = UnitName, identifier = RewardedIdentifier },
        },
    };

    public static void Configure(LoadingScreenPopup screen)
    {
        screen.isSetLegacy = true;
        screen._isTimeStop = true;
    }

    public static void Configure(AdNetworksManagerConts conts) => conts.isShowBannerOnStart = true;

    public static void Configure(AdsOnResumeController resume) => resume.isAdsEnabled = true;
}
