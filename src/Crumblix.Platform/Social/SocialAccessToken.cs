namespace Crumblix.Platform.Social;

/// <summary>
/// The access token of a login: whose it is, what it may do and until when. The token text itself is a secret
/// of the session: it is never written to a file or the log, and <see cref="ToString"/> leaves it out.
/// </summary>
public sealed class SocialAccessToken
{
    public SocialAccessToken(string userId, IReadOnlyList<string> permissions, DateTime expirationTime, string tokenString)
    {
        UserId = userId;
        Permissions = permissions;
        ExpirationTime = expirationTime;
        TokenString = tokenString;
    }

    public string UserId { get; }

    public IReadOnlyList<string> Permissions { get; }

    public DateTime ExpirationTime { get; }

    public string TokenString { get; }

    public override string ToString() => $"token of {UserId} ({string.Join(",", Permissions)}) until {ExpirationTime:u}";
}
