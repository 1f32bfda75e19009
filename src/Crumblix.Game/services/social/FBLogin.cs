namespace Crumblix.Game.Services.Social;

using Crumblix.Platform;

/// <summary>The permissions the leaderboard logs in with, and whether the player let the game publish.</summary>
public static class FBLogin
{
    public static readonly IReadOnlyList<string> readPermissions = ["public_profile", "user_friends"];
    public static readonly IReadOnlyList<string> publishPermissions = ["publish_actions"];

    public static bool HavePublishActions =>
        PlatformServices.instance?.Social is { IsLoggedIn: true, CurrentAccessToken: { } token } && token.Permissions.Contains("publish_actions");
}
