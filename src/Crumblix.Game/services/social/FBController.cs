namespace Crumblix.Game.Services.Social;

using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// The leaderboard's login: on the map, a player who is logged in sees their friends' scores at once; otherwise
/// the login button logs in to read the profile and the friend list, and then the same happens.
/// </summary>
public sealed class FBController : Component
{
    private static ISocialService Social => PlatformServices.instance!.Social;

    public static string playerName => SocialState.instance?.playerName ?? "";
    public static GameTexture? playerTexture => SocialState.instance?.playerTexture;
    public static IReadOnlyList<JsonObject> friends => SocialState.instance?.friends ?? [];
    public static GameTexture? friendTexture => SocialState.instance?.friendTexture;

    protected override void Start()
    {
        if (GameObject.Find(MapScene.ObjectName) is not null && Social.IsLoggedIn) OnLoginComplete();
    }

    public void OnLoginClick()
    {
        Social.LogInWithReadPermissions(FBLogin.readPermissions, result =>
        {
            if (IsDestroyed) return;
            if (!Social.IsLoggedIn)
            {
                if (!string.IsNullOrEmpty(result.Error)) World.Log.Error("[Social] " + result.Error);
                World.Log.Info("Not Logged In");
            }
            OnLoginComplete();
        });
        FBLeaderboardUI.instance?.HideLoginButton();
        FBLeaderboardUI.instance?.ShowLoadingText();
    }

    private void OnLoginComplete()
    {
        var board = FBLeaderboardUI.instance;
        if (!Social.IsLoggedIn)
        {
            board?.ShowLoginButton();
            board?.HideLoadingText();
            return;
        }
        board?.HideLoginButton();
        board?.ShowLoadingText();
        FBGraph.GetPlayerInfo();
        FBGraph.GetFriends();
    }

    /// <summary>Asks the player to let the game publish; only the outcome is logged.</summary>
    public void AskForPublish() => Social.LogInWithPublishPermissions(FBLogin.publishPermissions, result =>
    {
        World.Log.Info("LogInWithPublishPermissionsCallback");
        if (Social.IsLoggedIn && Social.CurrentAccessToken is { } token)
        {
            World.Log.Info("Logged in with ID: " + token.UserId + "\nGranted Permissions: " + string.Join(",", token.Permissions));
            return;
        }
        if (!string.IsNullOrEmpty(result.Error)) World.Log.Error("[Social] " + result.Error);
        World.Log.Info("Not Logged In");
    });
}
