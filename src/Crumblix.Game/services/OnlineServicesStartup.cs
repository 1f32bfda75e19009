namespace Crumblix.Game.Services;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Services.Social;
using Crumblix.Game.Services.Vpn;

/// <summary>
/// Brings up the long-lived parts of the game's online services with the first scene: the VPN check and the
/// social login controller. Calling it again finds them alive.
/// </summary>
public static class OnlineServicesStartup
{
    public static void Register(World world) => world.Scenes.sceneLoaded += _ => Start();

    public static void Start()
    {
        _ = VpnCheckerController.instance;
        SocialStartup.Start();
    }
}
