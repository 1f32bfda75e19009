namespace Crumblix.Game.Ads;

using System.Collections;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Analytics;

/// <summary>
/// Asks for an interstitial whenever the game comes back from the background, when the remote switch
/// "app_resume_interstitial" allows it; the interval rule and the ads-enabled flag apply as to any other.
/// </summary>
public sealed class AdsOnResumeController : SingletonMono<AdsOnResumeController>
{
    public const string KEY = "app_resume_interstitial";

    public bool isAdsEnabled = true;

    /// <summary>The interstitial unit to use ("" for the default one).</summary>
    public string _interName = "";

    private Routine? _waiting;

    public static bool IsAdsOnResumeAllowed =>
        !FirebaseRemoteConfigController.HasInstance || FirebaseRemoteConfigController.instance!.GetValue(KEY, true);

    protected override void Start()
    {
        if (FirebaseRemoteConfigController.HasInstance)
            FirebaseRemoteConfigController.instance!.AddDefault(KEY, isAdsEnabled ? "True" : "False");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !IsAdsOnResumeAllowed || _waiting is { IsDone: false }) return;
        _waiting = StartCoroutine(ShowAfterResume());
    }

    private IEnumerator ShowAfterResume()
    {
        yield return null;
        yield return null;
        AdNetworksManager.instance?._ShowInterstitial(null, _interName, false);
        _waiting = null;
    }
}
