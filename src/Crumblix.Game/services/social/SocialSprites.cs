namespace Crumblix.Game.Services.Social;

/// <summary>The sprite ids of the social pieces: buttons, icons, the stand-in picture, and the drawn avatars of the local network.</summary>
public static class SocialSprites
{
    /// <summary>Shown where a person's picture has not come (yet).</summary>
    public const string Silhouette = "Social/silhouette";
    public const string LoginButton = "Social/login_button";
    public const string NetworkIcon = "Social/network_icon";
    public const string ChallengeButton = "Social/challenge_button";
    public const string PlayerFrame = "Social/player_frame";
    public const string LeaderboardPanel = "Social/leaderboard_panel";

    /// <summary>The drawn avatar number n of the local network (`crumblix social seed` writes them as files).</summary>
    public const string AvatarPrefix = "Social/Avatar/";

    public static string Avatar(int n) => AvatarPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static readonly string[] All = [Silhouette, LoginButton, NetworkIcon, ChallengeButton, PlayerFrame, LeaderboardPanel];
}
