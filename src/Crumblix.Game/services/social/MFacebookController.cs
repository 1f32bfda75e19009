namespace Crumblix.Game.Services.Social;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// The social login of the whole run: starts the SDK (activating the app once it is up), logs the player in to
/// read their profile, brings their picture and tells the screens that wait for it. The picture is loaded with
/// a time limit; a login whose picture does not come still succeeds, without one.
/// </summary>
public sealed class MFacebookController : SingletonMono<MFacebookController>
{
    public const string LoginsCountKey = "facebook_logins_count";
    public const int AvatarSize = 100;
    public static readonly IReadOnlyList<string> ProfilePermissions = ["public_profile", "email"];

    /// <summary>The player of the last successful login in this run.</summary>
    public FacebookUser? loggedUser;

    public event Action? onInitializationSuccess;
    public event Action? onLoginSuccess;
    public event Action? onLoginFailed;

    private static ISocialService Social => PlatformServices.instance!.Social;

    public bool isLoggedIn => Social.IsLoggedIn;

    public static int successfullLoginsCount => Prefs.GetInt(LoginsCountKey);

    protected override void AwakeSingleton() => Social.Init(OnInitComplete);

    private void OnInitComplete()
    {
        if (!Social.IsInitialized)
        {
            World.Log.Error("[Social] Failed to Initialize the social SDK");
            return;
        }
        Social.ActivateApp();
        Raise(onInitializationSuccess);
    }

    /// <summary>Logs in to read the player's profile and e-mail, then brings their picture.</summary>
    public void Login() => Social.LogInWithReadPermissions(ProfilePermissions, result =>
    {
        if (IsDestroyed) return;
        if (result.AccessToken is { } token) StartCoroutine(LoadLoggedUser(token.UserId, countLogin: true));
        else Raise(onLoginFailed);
    });

    /// <summary>
    /// Brings the picture of the player now logged in and tells the screens; <paramref name="countLogin"/> counts
    /// the login (a login counted elsewhere passes false).
    /// </summary>
    public IEnumerator LoadLoggedUser(string userId, bool countLogin)
    {
        GameTexture? avatar = null;
        var done = false;
        GraphUtil.LoadImgFromURL(Social.PublicPictureAddress(userId, AvatarSize, AvatarSize), t =>
        {
            avatar = t;
            done = true;
        }, () => done = true);
        while (!done) yield return null;
        loggedUser = new FacebookUser(userId, avatar);
        if (onLoginSuccess is null) yield break;
        Raise(onLoginSuccess);
        if (countLogin) Prefs.SetInt(LoginsCountKey, successfullLoginsCount + 1);
    }

    /// <summary>Starts <see cref="LoadLoggedUser"/> for the login that now holds.</summary>
    public void ShowLoggedUser(bool countLogin)
    {
        if (Social.CurrentAccessToken is { } token) StartCoroutine(LoadLoggedUser(token.UserId, countLogin));
    }

    private void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try { handler(); }
            catch (Exception e) { World.Log.Error("[Social] A login listener failed: " + e); }
        }
    }
}
