namespace Crumblix.Game.Services.Social;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Platform;

/// <summary>
/// Sharing a won level on the social network: a link to the makers' page of the level, with a title and a
/// boast of its stars. A player not logged in is asked to log in first.
/// </summary>
public static class FBShare
{
    public const string TitleKey = "social.share.brag_title";
    public const string DescriptionKey = "social.share.brag_text";
    public const string Title = "Checkout my score!";
    public const string Description = "I am on a roll! I earned {0} stars when completing level {1} in Crumblix! Play for free and see how you measure up!";

    /// <summary>The makers' web site, below which the shared page lies.</summary>
    public static string ServerURL => PlatformServices.instance!.Settings.Server.ShareUrl;

    public static void ShareBrag()
    {
        var world = World.Current;
        var stars = GameObject.Find(Board.ObjectName)?.GetComponent<Board>()?.star ?? 0;
        var level = LevelLoader.instance!.level;
        var link = new Uri(new ScoreServerRequest(PlatformServices.instance!.Settings.Server).SharePage(level, stars));
        var title = OnlineTexts.Get(TitleKey, Title);
        var description = OnlineTexts.Get(DescriptionKey, Description, stars, level.ToString(CultureInfo.InvariantCulture));
        var social = PlatformServices.instance.Social;
        void Share() => social.ShareLink(link, title, description, result =>
        {
            world.Log.Info("ShareCallback");
            if (!string.IsNullOrEmpty(result.Error)) world.Log.Error(result.Error);
            else world.Log.Info(result.RawResult);
        });
        SocialLogin.ThenRun(Share, "ShareCallback");
    }
}
