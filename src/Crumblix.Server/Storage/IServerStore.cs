namespace Crumblix.Server.Storage;

using Crumblix.Server.Signing;

/// <summary>
/// Everything the server keeps. Each call is answered from the database alone, so any number of server
/// processes can share one. A write that carries a <see cref="RequestNonce"/> records it in the same
/// transaction and does nothing (answering false or null) when the nonce was seen before.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>Which database this is, for people: never a password.</summary>
    string Description { get; }

    /// <summary>Creates the tables, or brings an older schema up to date; safe to run from several processes at once.</summary>
    Task MigrateAsync(CancellationToken cancellation = default);

    /// <summary>The schema version the database is at.</summary>
    Task<int> SchemaVersionAsync(CancellationToken cancellation = default);

    /// <summary>Whether the database answers; for a load balancer's health check.</summary>
    Task<bool> IsHealthyAsync(CancellationToken cancellation = default);

    /// <summary>Stores a report; false when its nonce was used before.</summary>
    Task<bool> AddProgressReportAsync(ProgressReport report, RequestNonce nonce, CancellationToken cancellation = default);

    /// <summary>Raises the player's best on the level to this score and these stars where they are higher, never lowering
    /// either; answers the best as stored, or null when the nonce was used before.</summary>
    Task<ScoreEntry?> AddScoreAsync(ScoreEntry score, DateTimeOffset at, RequestNonce nonce, CancellationToken cancellation = default);

    /// <summary>The bests of those of <paramref name="fbIds"/> who have one on the level, in no particular order.</summary>
    Task<IReadOnlyList<ScoreEntry>> GetScoresAsync(int level, IReadOnlyList<string> fbIds, CancellationToken cancellation = default);

    /// <summary>The verdict for the identifier; null when nobody has ruled on it.</summary>
    Task<bool?> GetVpnVerdictAsync(string gaid, CancellationToken cancellation = default);

    Task SetVpnVerdictAsync(string gaid, bool allowed, DateTimeOffset at, CancellationToken cancellation = default);

    Task AddRatingAsync(Rating rating, CancellationToken cancellation = default);

    /// <summary>The count and mean of the app's ratings, and the newest <paramref name="latest"/> that carry a comment.</summary>
    Task<RatingSummary> GetRatingsAsync(string package, int latest, CancellationToken cancellation = default);

    /// <summary>The newest <paramref name="limit"/> rows of every table.</summary>
    Task<StoreDump> DumpAsync(int limit, CancellationToken cancellation = default);
}
