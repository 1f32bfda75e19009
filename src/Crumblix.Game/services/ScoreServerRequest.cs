namespace Crumblix.Game.Services;

using Crumblix.Platform.Server;

/// <summary>
/// The addresses of the game's requests to the makers' server, from the "server" section of the platform
/// settings: the progress report, the VPN check, the friends' scores and the two web pages. Requests that change
/// data or read scores are signed; without a signing key in the settings those answer null and are not to be sent.
/// </summary>
public sealed class ScoreServerRequest(ServerAddresses addresses, TimeProvider? time = null)
{
    // The operation names the server signs under, one per address.
    public const string ProgressOperation = "progress";
    public const string AddScoreOperation = "addscore";
    public const string GetScoreOperation = "getscore";

    private readonly TimeProvider _time = time ?? TimeProvider.System;

    public ServerAddresses Addresses { get; } = addresses;

    /// <summary>Whether signed requests can be built (the settings hold a key).</summary>
    public bool CanSign => Addresses.SigningKey is not null;

    /// <summary>
    /// The progress report: statistics base + "progress?game_id=…&amp;gaid=…" and the given parameters in their
    /// order (for a level end "score" and "is_new_record"), signed and usable once.
    /// </summary>
    public string? Progress(string gameId, string gaid, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var query = new ServerQuery(Addresses.StatisticsUrl + "progress").Add("game_id", gameId).Add("gaid", gaid);
        foreach (var (name, value) in parameters) query.Add(name, value);
        return Signed(query, ProgressOperation, once: true);
    }

    /// <summary>
    /// A request address written earlier without its signature (a report that waited for consent), signed now for
    /// the statistics server; null without a key.
    /// </summary>
    public string? SignProgress(string unsignedUrl) => Signed(ServerQuery.Parse(unsignedUrl), ProgressOperation, once: true);

    /// <summary>Raises the player's best on a level (never lowers it): add-score address + "fb_id=…&amp;level=…&amp;score=…&amp;star=…".</summary>
    public string? AddScore(string fbId, int level, int score, int star) =>
        Signed(new ServerQuery(Addresses.AddScoreUrl).Add("fb_id", fbId).Add("level", level).Add("score", score).Add("star", star),
            AddScoreOperation, once: true);

    /// <summary>
    /// The bests of players on a level: query address + "fb_ids=ID_ID_…&amp;level=…". The answer holds one
    /// "id_score_star" entry per player who has a score there, separated by spaces; empty when none has.
    /// </summary>
    public string? GetScores(IEnumerable<string> fbIds, int level) =>
        Signed(new ServerQuery(Addresses.HighscoreUrl).Add("fb_ids", string.Join('_', fbIds)).Add("level", level), GetScoreOperation, once: false);

    /// <summary>The VPN check of a device with a VPN app: check address + "c/s?package=…&amp;gaid=…", answered {"isValidUser": …}.</summary>
    public string VpnCheck(string package, string gaid) =>
        new ServerQuery(Addresses.VpnCheckUrl + "c/s").Add("package", package).Add("gaid", gaid).ToUrl();

    /// <summary>The page a shared link opens; with a level (and its stars) it brags about that level.</summary>
    public string SharePage(int? level = null, int? stars = null)
    {
        var query = new ServerQuery(Addresses.ShareUrl + "sharing/share.php");
        if (level is { } l)
        {
            query.Add("level", l);
            if (stars is { } s) query.Add("stars", s);
        }
        return query.Parameters.Count == 0 ? Addresses.ShareUrl + "sharing/share.php" : query.ToUrl();
    }

    /// <summary>The store page of the app, where the player can rate it.</summary>
    public string StorePage(string package) => Addresses.StorePageUrl + Uri.EscapeDataString(package);

    private string? Signed(ServerQuery query, string operation, bool once) =>
        Addresses.SigningKey is { } key ? query.ToSignedUrl(operation, key, _time.GetUtcNow(), once ? ServerQuery.NewNonce() : null) : null;
}
