namespace Crumblix.Game.Ads;

using System.Collections;
using System.Net.NetworkInformation;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Routines;
using Crumblix.Game.Analytics;

/// <summary>The small timing and network utilities of the ad manager and its units.</summary>
public sealed class AdNetworksHelper
{
    /// <summary>Game seconds between two looks for the network while waiting for it.</summary>
    public const float NetworkCheckSeconds = 5f;

    private readonly AdNetworksManager? _manager;

    public AdNetworksHelper(AdNetworksManager? manager = null) => _manager = manager;

    /// <summary>How reachability is asked; tools and tests may answer it themselves.</summary>
    internal Func<bool> reachability = static () =>
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    };

    /// <summary>Whether the machine reports any network it could reach.</summary>
    public bool isInternetConnectionAvailable => reachability();

    /// <summary>Calls <paramref name="a"/> once the network is there: looks at once, then every 5 s of game time.</summary>
    public void WaitInternetConnection(Action a) => Run(WaitForNetwork(a));

    /// <summary>Calls <paramref name="a"/> after <paramref name="delay"/> seconds of real time.</summary>
    public void ActionDelayed(Action a, float delay) => Run(Delayed(a, delay));

    /// <summary>Calls <paramref name="a"/> after 1 s in the first second after the SDK started, else after 0.01 s.</summary>
    public void ActionDelayedMaxDepends(Action a) =>
        ActionDelayed(a, _manager is { } m && m != null && m.secondsAfterInit < 1f ? 1f : 0.01f);

    /// <summary>A remote value, or <paramref name="defValue"/> without a remote configuration.</summary>
    public T GetRemote<T>(string key, T defValue) => Remote is { } remote ? remote.GetValue(key, defValue) : defValue;

    /// <summary>The remote values were fetched and activated in this run.</summary>
    public bool IsRemoteUpdated => Remote?.isUpdated ?? false;

    private static FirebaseRemoteConfigController? Remote =>
        FirebaseRemoteConfigController.HasInstance ? FirebaseRemoteConfigController.instance : null;

    private void Run(IEnumerator routine)
    {
        if (_manager is { } m && m != null && m.isActiveAndEnabled) m.StartCoroutine(routine);
        else if (World.TryGetCurrent(out var world) && !world.IsDisposed) world.Routines.Start(null, routine);
    }

    private IEnumerator WaitForNetwork(Action a)
    {
        while (!isInternetConnectionAvailable) yield return new WaitForSeconds(NetworkCheckSeconds);
        a();
    }

    private static IEnumerator Delayed(Action a, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        a();
    }
}
