namespace Crumblix.Game.Services.Social;

using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// Brings up the social login controller, and hands the local social network the game's translations for its
/// own dialogs.
/// </summary>
public static class SocialStartup
{
    public static void Start()
    {
        if (PlatformServices.instance?.Social is LocalSocialService { Texts: null } local) local.Texts = OnlineTexts.Find;
        _ = MFacebookController.instance;
    }
}
