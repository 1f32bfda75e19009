namespace Crumblix.Game.Services;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The query of one GET to the makers' server: every name and value escaped, so that a value holding "&amp;" or
/// "=" arrives whole. A signed query also carries its time ("ts"), a nonce for requests that change data, and
/// "hash": HMAC-SHA256 under the shared key over the operation's name and every other parameter, escaped and
/// sorted by name. The server computes the same text; the two must not drift apart.
/// </summary>
public sealed class ServerQuery
{
    public const string HashParameter = "hash";
    public const string TimeParameter = "ts";
    public const string NonceParameter = "nonce";

    private readonly string _address;
    private readonly List<KeyValuePair<string, string>> _parameters = new();

    /// <param name="address">What the query follows: an address ending in "?", or a path to which "?" is added.</param>
    public ServerQuery(string address) => _address = address;

    public IReadOnlyList<KeyValuePair<string, string>> Parameters => _parameters;

    /// <summary>
    /// The query of an address written the way this builder writes them (each name and value escaped), so that a
    /// request built earlier can be signed when it is sent. A parameter of the signature or one given twice is refused.
    /// </summary>
    public static ServerQuery Parse(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var q = url.IndexOf('?');
        var query = new ServerQuery(q < 0 ? url : url[..(q + 1)]);
        if (q < 0) return query;
        foreach (var part in url[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            query.Add(Uri.UnescapeDataString(eq < 0 ? part : part[..eq]), eq < 0 ? "" : Uri.UnescapeDataString(part[(eq + 1)..]));
        }
        return query;
    }

    public ServerQuery Add(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name is HashParameter or TimeParameter or NonceParameter)
            throw new ArgumentException($"'{name}' is a parameter of the signature.", nameof(name));
        foreach (var (n, _) in _parameters)
            if (n == name) throw new ArgumentException($"'{name}' is given twice.", nameof(name));
        _parameters.Add(new(name, value));
        return this;
    }

    public ServerQuery Add(string name, long value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>"True" or "False", as the statistics server reads flags.</summary>
    public ServerQuery Add(string name, bool value) => Add(name, value ? "True" : "False");

    /// <summary>The address without a signature.</summary>
    public string ToUrl() => Join(_parameters);

    /// <summary>The address signed for <paramref name="operation"/> at <paramref name="now"/>; a nonce makes it usable once.</summary>
    public string ToSignedUrl(string operation, string key, DateTimeOffset now, string? nonce)
    {
        var all = new List<KeyValuePair<string, string>>(_parameters)
        {
            new(TimeParameter, now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)),
        };
        if (nonce is not null) all.Add(new(NonceParameter, nonce));
        var hash = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(CanonicalText(operation, all)));
        all.Add(new(HashParameter, Convert.ToHexStringLower(hash)));
        return Join(all);
    }

    /// <summary>A fresh nonce: 128 random bits as hexadecimal.</summary>
    public static string NewNonce() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>The text that is signed: "operation\nname=value&amp;…", the parameters escaped and in ordinal order of name.</summary>
    public static string CanonicalText(string operation, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var text = new StringBuilder(operation).Append('\n');
        var first = true;
        foreach (var (name, value) in parameters.Where(p => p.Key != HashParameter).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!first) text.Append('&');
            first = false;
            text.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return text.ToString();
    }

    private string Join(IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var url = new StringBuilder(_address);
        if (!_address.EndsWith('?') && !_address.EndsWith('&')) url.Append(_address.Contains('?') ? '&' : '?');
        var first = true;
        foreach (var (name, value) in parameters)
        {
            if (!first) url.Append('&');
            first = false;
            url.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return url.ToString();
    }

    /// <summary>
    /// The address as the log may show it: the advertising identifier cut to its first characters, and the
    /// signature, nonce and any token left out.
    /// </summary>
    public static string ForLog(string url)
    {
        var q = url.IndexOf('?');
        if (q < 0) return url;
        var parts = url[(q + 1)..].Split('&');
        for (var i = 0; i < parts.Length; i++)
        {
            var eq = parts[i].IndexOf('=');
            if (eq < 0) continue;
            var name = Uri.UnescapeDataString(parts[i][..eq]);
            var value = parts[i][(eq + 1)..];
            if (name is "gaid") parts[i] = parts[i][..(eq + 1)] + (value.Length <= 4 ? "…" : value[..4] + "…");
            else if (name is HashParameter or NonceParameter || name.Contains("token", StringComparison.OrdinalIgnoreCase)) parts[i] = parts[i][..(eq + 1)] + "…";
        }
        return url[..(q + 1)] + string.Join('&', parts);
    }
}
