/*
 * Sends the request through SocialLogin.ThenRun, at once or after a successful login, and only
 * logs the outcome.
 */
namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Hosting;
using Crumblix.Platform;

/// <summary>The challenge: an app request inviting the player's friends to play. A player not logged in is asked to log in first.</summary>
public static class FBRequest
{
    public const string Message = "Crumblix is amazing! Check it out.";
    public const string Title = "Play Crumblix with me!";
    public const string MessageKey = "social.challenge.message";
    public const string TitleKey = "social.challenge.title";

    public static void RequestChallenge()
    {
        // Taken before any login or request, because the callbacks may run later, when
        // World.Current could differ.
        var world = World.Current;
        var social = PlatformServices.instance!.Social;
        var message = OnlineTexts.Get(MessageKey, Message);
        var title = OnlineTexts.Get(TitleKey, Title);
        // After a refused login AppRequest is not called; ThenRun logs the tag, the same text that
        // opens the callback's log.
        SocialLogin.ThenRun(() => social.AppRequest(message, "", title, result =>
        {
            world.Log.Info("AppRequestCallback");
            if (!string.IsNullOrEmpty(result.Error))
            {
                world.Log.Error(result.Error);
                return;
            }
            world.Log.Info(result.RawResult);
            // Only the key's presence counts: with both keys "cancelled" wins, and with neither,
            // or a null Result, nothing more is logged.
            if (result.Result?.ContainsKey("cancelled") == true) world.Log.Info("Request cancelled");
            else if (result.Result?.ContainsKey("request") == true) world.Log.Info("Request sent");
        }), "AppRequestCallback");
    }
}
