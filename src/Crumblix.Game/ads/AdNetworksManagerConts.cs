namespace Crumblix.Game.Ads;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Analytics;
using Crumblix.Game.Services;

/// <summary>
/// The start-up banner, and a rewarded video that explains itself to the player when none is ready. The banner
/// is asked for when the remote values arrive, and otherwise 10 s into the game.
/// </summary>
public sealed class AdNetworksManagerConts : SingletonMono<AdNetworksManagerConts>
{
    public const float BannerFallbackSeconds = 10f;
    public const string NotReadyMessage = "Please check your internet connection and retry";
    public const string NotReadyButton = "Ok";

    public bool isShowBannerOnStart = true;
    public bool isBannerAutoShowed;

    private FirebaseRemoteConfigController? _remote;

    protected override void Start()
    {
        _remote = FirebaseRemoteConfigController.HasInstance ? FirebaseRemoteConfigController.instance : null;
        if (_remote is not null)
        {
            // Values that arrived before this started still count as the start-up's.
            if (_remote.isUpdated) OnRemoteUpdated();
            else _remote.onUpdated += OnRemoteUpdated;
        }
        if (isShowBannerOnStart) StartCoroutine(BannerFallback());
    }

    protected override void OnDestroySingleton()
    {
        if (_remote is not null) _remote.onUpdated -= OnRemoteUpdated;
    }

    private IEnumerator BannerFallback()
    {
        yield return new WaitForSeconds(BannerFallbackSeconds);
        if (!isBannerAutoShowed) AdNetworksManager.instance?.ShowBanner("", "", false);
    }

    private void OnRemoteUpdated()
    {
        if (this == null || !isShowBannerOnStart) return;
        isBannerAutoShowed = true;
        AdNetworksManager.instance?.ShowBanner("", "", false);
    }

    /// <summary>Shows a rewarded video when one is ready; otherwise tells the player to check the connection, and <paramref name="onRew"/> is not called.</summary>
    public void ShowRewardedVideo(Action<bool>? onRew)
    {
        var manager = AdNetworksManager.instance;
        if (manager is not null && manager.RewardedVideoLoaded(""))
        {
            manager.ShowRewardedVideo(onRew, "", false, null, null);
            return;
        }
        World.Log.Info("### Ads Not ready");
        MobileNativePopupsController.instance?.ShowMessage("", NotReadyMessage, NotReadyButton, null, null);
    }
}
