namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Hosting;
using Crumblix.Platform;

/// <summary>Runs something that needs a login: at once when the player is logged in, else after they log in (and not when they refuse).</summary>
public static class SocialLogin
{
    public static void ThenRun(Action action, string logTag)
    {
        var social = PlatformServices.instance!.Social;
        if (social.IsLoggedIn)
        {
            action();
            return;
        }
        var world = World.Current;
        social.LogInWithReadPermissions(FBLogin.readPermissions, result =>
        {
            if (result.AccessToken is not null)
            {
                action();
                return;
            }
            world.Log.Info(logTag);
            world.Log.Info(result.Error ?? "Not Logged In");
        });
    }
}
