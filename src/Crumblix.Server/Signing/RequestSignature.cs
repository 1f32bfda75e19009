namespace Crumblix.Server.Signing;

using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The signature the game puts on its requests: HMAC-SHA256 under the shared key over the operation's name and
/// every parameter but the signature itself, each escaped and the list sorted by name, so that no two different
/// requests have the same text to sign. The game builds the same text on its side.
/// </summary>
internal static class RequestSignature
{
    public const string HashParameter = "hash";
    public const string TimeParameter = "ts";
    public const string NonceParameter = "nonce";

    /// <summary>The text that is signed: "operation\nname=value&amp;name=value…", names in ordinal order.</summary>
    public static string CanonicalText(string operation, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var sorted = parameters.Where(p => p.Key != HashParameter).OrderBy(p => p.Key, StringComparer.Ordinal);
        var text = new StringBuilder(operation).Append('\n');
        var first = true;
        foreach (var (name, value) in sorted)
        {
            if (!first) text.Append('&');
            first = false;
            text.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return text.ToString();
    }

    public static byte[] Compute(byte[] key, string operation, IEnumerable<KeyValuePair<string, string>> parameters) =>
        HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(CanonicalText(operation, parameters)));

    /// <summary>Whether <paramref name="hashHex"/> is the signature of the request, compared in constant time.</summary>
    public static bool Matches(byte[] key, string operation, IEnumerable<KeyValuePair<string, string>> parameters, string hashHex)
    {
        var expected = Compute(key, operation, parameters);
        Span<byte> given = stackalloc byte[expected.Length];
        // A signature of the wrong length or with stray characters is compared all the same, as zeroes.
        if (hashHex.Length != expected.Length * 2 || Convert.FromHexString(hashHex, given, out _, out _) != System.Buffers.OperationStatus.Done)
            given.Clear();
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
