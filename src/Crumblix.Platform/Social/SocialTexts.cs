namespace Crumblix.Platform.Social;

using System.Globalization;

/// <summary>
/// The texts of the social network's own dialogs, by key. The game hands the service its translations; these
/// English ones stand when it has none.
/// </summary>
public static class SocialTexts
{
    public const string LoginTitle = "social.login.title";
    public const string LoginAsks = "social.login.asks";
    public const string LoginAs = "social.login.as";
    public const string LoginContinue = "social.login.continue";
    public const string Cancel = "social.cancel";
    public const string NoAccount = "social.login.no_account";
    public const string Ok = "social.ok";
    public const string ShareTitle = "social.share.title";
    public const string SharePost = "social.share.post";
    public const string RequestTitle = "social.request.title";
    public const string RequestTo = "social.request.to";
    public const string RequestNobody = "social.request.nobody";
    public const string RequestSend = "social.request.send";
    public const string PermissionPrefix = "social.permission.";

    /// <summary>The permissions the dialog can name; another is shown as its own name.</summary>
    public static readonly IReadOnlyList<string> KnownPermissions = ["public_profile", "email", "user_friends", "publish_actions"];

    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [LoginTitle] = "Log in",
        [LoginAsks] = "Crumblix would like to use:",
        [LoginAs] = "You are logging in as {0}.",
        [LoginContinue] = "Continue as {0}",
        [Cancel] = "Cancel",
        [NoAccount] = "There is no social account on this computer yet.",
        [Ok] = "OK",
        [ShareTitle] = "Share with your friends",
        [SharePost] = "Post",
        [RequestTitle] = "Send a request",
        [RequestTo] = "To: {0}",
        [RequestNobody] = "You have no friends on the network yet.",
        [RequestSend] = "Send",
        [PermissionPrefix + "public_profile"] = "your public profile (name and picture)",
        [PermissionPrefix + "email"] = "your e-mail address",
        [PermissionPrefix + "user_friends"] = "your friend list",
        [PermissionPrefix + "publish_actions"] = "posting on your behalf",
    };

    /// <summary>The English text of a key with its places filled.</summary>
    public static string InEnglish(string key, params object[] args) =>
        English.TryGetValue(key, out var text) ? string.Format(CultureInfo.InvariantCulture, text, args) : key;
}
