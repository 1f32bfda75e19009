/*
 * Passes initialization, disposal and the not-ready debug flag to three groups, each handing them
 * to its default unit, then its named ones.
 */
namespace Crumblix.Game.Ads;

/// <summary>The ad units of the game: a group of banners, of interstitials and of rewarded videos.</summary>
public sealed class AdsSettings
{
    public AdUnitsBanners _bannerUnits = new();
    public AdUnitsInterstitials _interstitialUnits = new();
    public AdUnitsRewardeds _rewardedVideoUnits = new();
    public bool _isDebug;

    public void Initialize(bool consent, AdNetworksManager caller)
    {
        // A banner with isShowOnLoad may ask to show during this call, before the other two groups
        // are initialized.
        _bannerUnits.Initialize(consent, caller);
        _interstitialUnits.Initialize(consent, caller);
        _rewardedVideoUnits.Initialize(consent, caller);
    }

    public void Dispose()
    {
        _bannerUnits.Dispose();
        _interstitialUnits.Dispose();
        _rewardedVideoUnits.Dispose();
    }

    public bool isNotReadyDebug
    {
        get => _isDebug;
        set
        {
            _isDebug = value;
            // Each group copies the value to the units it holds now; one added later keeps its own
            // flag.
            _bannerUnits.isNotReadyDebug = value;
            _interstitialUnits.isNotReadyDebug = value;
            _rewardedVideoUnits.isNotReadyDebug = value;
        }
    }
}
