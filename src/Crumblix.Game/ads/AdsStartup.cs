namespace Crumblix.Game.Ads;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Scenes;
using Crumblix.Platform;
using Crumblix.Platform.Ads;

/// <summary>
/// Brings up the long-lived pieces of advertising with the first scene: the ad manager (which starts the ads
/// once the player's ad answer is known), the start-up banner, the ad on return from the background and the
/// loading screen. Calling it again finds them alive.
/// </summary>
public static class AdsStartup
{
    public static void Register(World world)
    {
        AdsPrefabs.Register(world);
        world.Scenes.sceneLoaded += _ => Start();
    }

    public static void Start()
    {
        if (!AdNetworksManager.HasInstance && PlatformServices.instance?.Ads is LocalAdNetwork local) local.Labels = new GameAdLabels();
        _ = AdNetworksManager.instance;
        _ = LoadingScreenPopup.instance;
        if (!AdNetworksManagerConts.HasInstance && AdNetworksManagerConts.instance is { } conts) AdsScene.Configure(conts);
        if (!AdsOnResumeController.HasInstance && AdsOnResumeController.instance is { } resume) AdsScene.Configure(resume);
    }
}
