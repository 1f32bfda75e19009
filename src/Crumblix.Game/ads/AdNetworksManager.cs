using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The game's one entry point to advertising. No ad network is connected yet, so the manager is never
/// initialised: no rewarded video is ever ready, and a request to show one is logged and calls nobody back,
/// as every caller expects of a manager that is not initialised.
/// </summary>
public sealed class AdNetworksManager : SingletonMono<AdNetworksManager>
{
    private const string LogPrefix = "### [ADS]: ";

    public bool _isLog = true;

    private AdNetworksHelper? _helper;

    /// <summary>The network utilities, made with the manager.</summary>
    public static AdNetworksHelper? helper => instance?._helper;

    /// <summary>Whether an ad network has started; none is connected, so never.</summary>
    public bool IsInitialized => false;

    protected override void AwakeSingleton() => _helper = new AdNetworksHelper();

    /// <summary>Whether the rewarded unit of this name has a video loaded: never before initialisation.</summary>
    public bool RewardedVideoLoaded(string name) => IsInitialized;

    /// <summary>The same answer as <see cref="RewardedVideoLoaded"/>.</summary>
    public bool IsRewardedVideoReady(string identifier) => RewardedVideoLoaded(identifier);

    /// <summary>
    /// Shows a rewarded video and reports whether it was watched to the end. Before initialisation nothing is
    /// shown and no callback runs.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? onRewardVideoWatched, string identifier, bool isForced, string? placement, Action? onShowingError) =>
        Log("Show RewardedVideo...");

    /// <summary>The line logged for an interstitial that cannot be shown before initialisation.</summary>
    public const string InterstitialNotShown = "ShowInterstitial: not initialized, no ad shown";

    /// <summary>
    /// Shows an interstitial and calls <paramref name="onAdClosed"/> when it closes. Before initialisation
    /// nothing is shown and no callback runs.
    /// </summary>
    public void ShowInterstitial(Action? onAdClosed) => Log(InterstitialNotShown);

    public void Log(string message)
    {
        if (_isLog) World.Log.Info(LogPrefix + message);
    }
}
