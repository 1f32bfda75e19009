namespace Crumblix.Platform.Server;

using Crumblix.Engine.Logging;

/// <summary>
/// The "server" section of the platform settings: where the makers' server answers, and the key the game signs
/// its requests with. Every address defaults to a server started on this machine with `crumblix server`; the key
/// has no default and must be the server's own ("signing_key" of its server.json).
/// </summary>
public sealed class ServerAddresses
{
    public const string DefaultBase = "http://127.0.0.1:5310/";

    /// <summary>The statistics server's base address; the progress report's path follows it.</summary>
    public string StatisticsUrl { get; init; } = DefaultBase + "games/";

    /// <summary>The VPN check's base address; "c/s?…" follows it.</summary>
    public string VpnCheckUrl { get; init; } = DefaultBase;

    /// <summary>The score server's add address; its query follows it.</summary>
    public string AddScoreUrl { get; init; } = DefaultBase + "crumblix/score/addscore.php?";

    /// <summary>The score server's query address; its query follows it.</summary>
    public string HighscoreUrl { get; init; } = DefaultBase + "crumblix/score/getscore.php?";

    /// <summary>The makers' web site; the shared-link page lies below it.</summary>
    public string ShareUrl { get; init; } = DefaultBase + "crumblix/";

    /// <summary>The store's page of an app, to which the package identifier is appended.</summary>
    public string StorePageUrl { get; init; } = DefaultBase + "store/apps/details?id=";

    /// <summary>The shared secret of the signed requests; without it nothing that must be signed is sent.</summary>
    public string? SigningKey { get; init; }

    public const int MinimumKeyLength = 10;

    /// <summary>Each unusable value reported (never the key itself) and replaced by its default.</summary>
    internal ServerAddresses Checked(string path, Logger log)
    {
        var defaults = new ServerAddresses();
        string Address(string? value, string fallback, string name, string ending)
        {
            if (value is not null && Uri.TryCreate(value, UriKind.Absolute, out var uri)
                && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && value.EndsWith(ending, StringComparison.Ordinal))
                return value;
            log.Error($"{path}: server.{name} '{value}' is not an http or https address ending in '{ending}'; {fallback} is used.");
            return fallback;
        }
        var key = SigningKey;
        if (key is not null && key.Length < MinimumKeyLength)
        {
            log.Error($"{path}: server.signing_key is shorter than {MinimumKeyLength} characters; signed requests are not sent.");
            key = null;
        }
        return new ServerAddresses
        {
            StatisticsUrl = Address(StatisticsUrl, defaults.StatisticsUrl, "statistics_url", "/"),
            VpnCheckUrl = Address(VpnCheckUrl, defaults.VpnCheckUrl, "vpn_check_url", "/"),
            AddScoreUrl = Address(AddScoreUrl, defaults.AddScoreUrl, "add_score_url", "?"),
            HighscoreUrl = Address(HighscoreUrl, defaults.HighscoreUrl, "highscore_url", "?"),
            ShareUrl = Address(ShareUrl, defaults.ShareUrl, "share_url", "/"),
            StorePageUrl = Address(StorePageUrl, defaults.StorePageUrl, "store_page_url", "="),
            SigningKey = key,
        };
    }
}
