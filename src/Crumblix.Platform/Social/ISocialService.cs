namespace Crumblix.Platform.Social;

/// <summary>
/// The social network's SDK as the game uses it: initialisation with a completion callback, app activation, app
/// events with parameters and the switches for automatic app events and the advertiser id; login with read or
/// publish permissions and the current access token; graph queries; app requests and shared links; pictures at
/// the addresses the graph gives. Every callback comes on the main thread, a frame or more after the call.
/// </summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; <paramref name="onInitComplete"/> is called once it is (at once when it already is).</summary>
    void Init(Action? onInitComplete = null);

    /// <summary>Tells the SDK the app came to the front; counted only while automatic app events are on.</summary>
    void ActivateApp();

    /// <summary>Logs an app event. Values are whole numbers, decimal numbers or texts.</summary>
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);

    bool AutoLogAppEventsEnabled { get; set; }

    bool AdvertiserIdCollectionEnabled { get; set; }

    /// <summary>Whether a login of this or an earlier run still holds.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The token of the login that holds, or null.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>Asks the player to log in, granting these permissions to read.</summary>
    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback);

    /// <summary>Asks the player to let the game publish (on top of what was granted to read).</summary>
    void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback);

    void LogOut();

    /// <summary>A graph query (GET), such as "/me?fields=id,first_name" or "/ID/picture?width=128&amp;height=128".</summary>
    void API(string query, Action<SocialGraphResult> callback);

    /// <summary>Asks the player to send an app request to friends.</summary>
    void AppRequest(string message, string data, string title, Action<SocialAppRequestResult> callback);

    /// <summary>Asks the player to share a link.</summary>
    void ShareLink(Uri contentUrl, string title, string description, Action<SocialShareResult> callback);

    /// <summary>The address of a person's public picture of about this size, loaded with <see cref="LoadPicture"/>.</summary>
    string PublicPictureAddress(string userId, int width, int height);

    /// <summary>Whether a picture address is the network's own, to be loaded by <see cref="LoadPicture"/> rather than downloaded.</summary>
    bool IsPictureAddress(string url);

    /// <summary>Loads a picture the network gave the address of; the picture is null, with an error, when there is none.</summary>
    void LoadPicture(string url, Action<Crumblix.Engine.Net.WebImage?, string?> callback);
}
