using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The board's way to ask for an interstitial. No ad network is connected, so the request is logged and no
/// ad is shown; the closing callback is not called, as with a network that has no ad ready.
/// </summary>
public static class InterstitialRequests
{
    public const string NotShown = "[ADS]: interstitial requested; no ad network is connected, none shown";

    public static void Show(Action onAdClosed) => World.Current.Log.Info(NotShown);
}
