namespace Crumblix.Game.Ads;

using System.Globalization;

/// <summary>
/// The interval rule of one interstitial unit: a delay before the first interstitial of the run (−1: none, the
/// normal delay applies) and the normal delay after it, each overridable by a remote value.
/// </summary>
public sealed class IntervalsSetting
{
    public const string KEY_REMOTE_INTER_DELAY = "inter_delay";
    public const string KEY_REMOTE_INTER_DELAY_FIRST = "first_inter_delay";

    public float delayBetweenAds;
    public bool isRemote;
    public string remoteKeyCustom = "";
    public float delayFirst = -1f;
    public bool isRemoteFirst;
    public string remoteKeyFirstCustom = "";

    private RemoteInterval? _intervalNormal;
    private RemoteInterval? _intervalFirst;

    public bool isInited { get; private set; }

    public bool isShowedOnce => IntervalsSettings.isShowedOnce;

    /// <summary>The delay in force: the first delay until the first interstitial, the normal delay after it.</summary>
    public float DelayCurrent
    {
        get
        {
            if (!isInited)
            {
                _intervalNormal = new RemoteInterval(KEY_REMOTE_INTER_DELAY, isRemote, remoteKeyCustom, delayBetweenAds);
                _intervalFirst = new RemoteInterval(KEY_REMOTE_INTER_DELAY_FIRST, isRemoteFirst, remoteKeyFirstCustom, delayFirst);
                isInited = true;
            }
            if (isShowedOnce) return _intervalNormal!.Delay;
            var first = _intervalFirst!.Delay;
            if (first < 0f)
            {
                var normal = _intervalNormal!.Delay;
                AdNetworksManager.Log("delay1+ " + normal.ToString(CultureInfo.InvariantCulture));
                return normal;
            }
            AdNetworksManager.Log("delay0 " + first.ToString(CultureInfo.InvariantCulture));
            return first;
        }
    }

    /// <summary>Long enough since the last full-screen ad and since the start of the app.</summary>
    public bool isAllowedToShow
    {
        get
        {
            var d = DelayCurrent;
            return AdsIntervals.secondsAfterLastAds >= d && AdsIntervals.secondsAfterInit >= d;
        }
    }
}
