namespace Crumblix.Server.Signing;

using System.Globalization;

/// <summary>
/// Checks that a request was signed with the server's key a moment ago. Requests that change data also carry a
/// nonce, which the store records so that the same request sent again is refused (see <see cref="RequestNonce"/>).
/// </summary>
internal sealed class RequestCheck(byte[] key, TimeSpan allowedSkew, TimeProvider time)
{
    public const int MinNonceLength = 16;
    public const int MaxNonceLength = 64;

    /// <summary>Null when the request is signed and fresh; otherwise why it is refused.</summary>
    public string? Refusal(string operation, QueryParameters query, bool needsNonce, out RequestNonce? nonce)
    {
        nonce = null;
        var hash = query[RequestSignature.HashParameter];
        var tsText = query[RequestSignature.TimeParameter];
        if (string.IsNullOrEmpty(hash) || string.IsNullOrEmpty(tsText)) return "the request is not signed";
        if (!long.TryParse(tsText, NumberStyles.None, CultureInfo.InvariantCulture, out var ts)) return "the timestamp is not a number of seconds";
        var nonceText = query[RequestSignature.NonceParameter];
        if (needsNonce && !IsNonce(nonceText)) return "the request carries no usable nonce";
        if (!RequestSignature.Matches(key, operation, query.Items, hash)) return "the signature does not match";

        // Checked after the signature, so that only a holder of the key learns how far off its clock is.
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var skew = (long)allowedSkew.TotalSeconds;
        if (Math.Abs(now - ts) > skew) return $"the request is stale ({now - ts} s off the server's clock)";
        if (needsNonce) nonce = new RequestNonce(nonceText!, ts + skew);
        return null;
    }

    private static bool IsNonce(string? text)
    {
        if (text is null || text.Length is < MinNonceLength or > MaxNonceLength) return false;
        foreach (var c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }
}
