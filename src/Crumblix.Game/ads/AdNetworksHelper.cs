using System.Net.NetworkInformation;

namespace Crumblix.Game;

/// <summary>Small network utilities of the ad manager.</summary>
public sealed class AdNetworksHelper
{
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
}
