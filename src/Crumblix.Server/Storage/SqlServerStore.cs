/*
 * Carries the store's logic that does not depend on which database is behind it: migration, the
 * health check, the reads and the dump are written here once, while the writes are left abstract
 * and share only their SQL text. A read opens a connection of its own through the subclass's
 * OpenAsync, builds its statements with Command and disposes of both before it returns.
 * MigrateAsync has to succeed before the other operations can find their tables. The reads turn
 * stored times back from Unix milliseconds, so the subclasses must write them in that unit. The
 * only state that changes after construction is the write counter behind TimeToPurge.
 */
namespace Crumblix.Server.Storage;

using System.Data.Common;
using System.Text.Json;
using Crumblix.Server.Signing;

/// <summary>
/// The store on a SQL database: the statements both databases share, with parameters for every value that comes
/// from a request. The subclasses open connections and supply the few pieces of SQL that differ.
/// </summary>
internal abstract class SqlServerStore : IServerStore
{
    // Expired nonces are cleared by one write (or group of writes) in this many; any process may do it, so none has to.
    private const int PurgeEvery = 512;
    /// <summary>
    /// Changed only through Interlocked in TimeToPurge, so concurrent writers each get a number of
    /// their own. It starts at 0, which makes the 512th call the first to purge. On overflow it
    /// wraps from 2147483647 to -2147483648, itself a multiple of 512, so the spacing stays even.
    /// </summary>
    private int _writes;

    protected SqlServerStore(string description, TimeProvider? time)
    {
        Description = description;
        Time = time ?? TimeProvider.System;
    }

    /// <summary>
    /// Names the database in the schema errors and in the dump.
    /// </summary>
    public string Description { get; }

    protected TimeProvider Time { get; }

    /// <summary>
    /// Returns a connection that is already open and belongs to the caller, who disposes of it. An
    /// override that fails halfway has to dispose of the connection itself, since the caller never
    /// receives it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellation);

    /// <summary>Begins a transaction that takes the write lock at once, so two writers never deadlock on an upgrade.</summary>
    protected abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation);

    /// <summary>Holds other processes off the schema until the transaction ends.</summary>
    protected abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation);

    /// <summary>Runs before the migration transaction, for settings a database keeps outside transactions.</summary>
    protected virtual Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellation) => Task.CompletedTask;

    /// <summary>The DDL of an auto-numbered primary key column.</summary>
    protected abstract string IdentityColumn { get; }

    /// <summary>What follows the definition of a table clustered on its primary key.</summary>
    protected virtual string ClusteredTableOption => "";

    /// <summary>A query of the scores on @level of the players in the list parameter @ids.</summary>
    protected abstract string ScoresOfPlayersSql { get; }

    /// <summary>
    /// Adds the parameter that ScoresOfPlayersSql reads as its list. The two overrides must agree
    /// on the form of that value, and GetScoresAsync calls this only with at least one id.
    /// </summary>
    protected abstract void AddIdList(DbCommand command, string name, IReadOnlyList<string> ids);

    // --- schema ----------------------------------------------------------------------------------------------

    public async Task MigrateAsync(CancellationToken cancellation = default)
    {
        // All steps run in one transaction together with the version row, so a failure in any
        // statement leaves the database at the version it had before. Calling this on an
        // up-to-date database changes nothing and is fine at every start.
        await using var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        await PrepareDatabaseAsync(connection, cancellation).ConfigureAwait(false);
        await using var tx = await BeginWriteAsync(connection, cancellation).ConfigureAwait(false);
        // The version is read only after this lock is held. Of two servers that start together,
        // the second waits here or at the begin, then reads the version the first one committed
        // and skips the steps already done.
        await LockSchemaAsync(connection, tx, cancellation).ConfigureAwait(false);
        await Execute(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellation).ConfigureAwait(false);
        // A table just created holds no row, which reads as version 0, so a new database goes
        // through every step.
        var current = await ReadVersionAsync(connection, tx, cancellation).ConfigureAwait(false);
        // Steps only lead upwards, so a newer schema is refused before any table is touched.
        if (current > Schema.LatestVersion)
            throw new StoreSchemaException($"{Description}: the database is at schema version {current}, newer than this server knows ({Schema.LatestVersion}); run a newer server.");
        // Step N sits at index N-1. With a database at 0 and a latest version of 1, the loop runs
        // once, for version 1 and Steps[0]; with both at 1 it does not run at all.
        for (var version = current + 1; version <= Schema.LatestVersion; version++)
        {
            foreach (var statement in Schema.Steps[version - 1])
            {
                // Fills in the dialect's pieces: on SQLite "id {id}," becomes "id INTEGER PRIMARY
                // KEY,". Statements without a placeholder pass through unchanged.
                var sql = statement.Replace("{id}", IdentityColumn).Replace("{rowid}", ClusteredTableOption);
                await Execute(connection, tx, sql, cancellation).ConfigureAwait(false);
            }
            // Delete and insert together keep the table at a single row that holds the version
            // just reached.
            await Execute(connection, tx, "DELETE FROM schema_version", cancellation).ConfigureAwait(false);
            await using var set = Command(connection, tx, "INSERT INTO schema_version (version) VALUES (@v)", ("v", version));
            await set.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
        }
        // Leaving the method by an exception skips this line, and disposing of the uncommitted
        // transaction rolls it back.
        await tx.CommitAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>
    /// Only reads, and never creates the version table: on a database that was not migrated the
    /// query fails with a DbException, which IsHealthyAsync turns into false.
    /// </summary>
    public async Task<int> SchemaVersionAsync(CancellationToken cancellation = default)
    {
        await using var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        return await ReadVersionAsync(connection, null, cancellation).ConfigureAwait(false);
    }

    private static async Task<int> ReadVersionAsync(DbConnection connection, DbTransaction? tx, CancellationToken cancellation)
    {
        // MAX gives one row even for an empty table, with NULL in it, which becomes 0 below.
        await using var read = Command(connection, tx, "SELECT MAX(version) FROM schema_version");
        var value = await read.ExecuteScalarAsync(cancellation).ConfigureAwait(false);
        // The providers may return the integer as int or long; Convert accepts either, where a
        // direct cast would fail on one of them.
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Healthy means that the database answers and its schema is exactly the version this server
    /// knows, neither older nor newer. Only database errors count as unhealthy; a cancellation
    /// still reaches the caller as an exception.
    /// </summary>
    public async Task<bool> IsHealthyAsync(CancellationToken cancellation = default)
    {
        try
        {
            return await SchemaVersionAsync(cancellation).ConfigureAwait(false) == Schema.LatestVersion;
        }
        catch (DbException)
        {
            return false;
        }
    }

    // --- writes ----------------------------------------------------------------------------------------------
    // Each database runs these its own way (SQLite through one writer that commits in groups, PostgreSQL in
    // single statements); the statements they share are here.

    /// <summary>Records the nonce; no row is touched (0) when it is there already.</summary>
    internal const string UseNonceSql = "INSERT INTO request_nonces (nonce, expires_at) VALUES (@nonce, @expires) ON CONFLICT (nonce) DO NOTHING";

    internal const string PurgeNoncesSql = "DELETE FROM request_nonces WHERE expires_at < @now";

    // Each of score and stars only ever rises; the time says when the best last changed.
    internal const string RaiseScoreSet = """
        ON CONFLICT (level, fb_id) DO UPDATE SET
            score = CASE WHEN excluded.score > scores.score THEN excluded.score ELSE scores.score END,
            star = CASE WHEN excluded.star > scores.star THEN excluded.star ELSE scores.star END,
            updated_at = CASE WHEN excluded.score > scores.score OR excluded.star > scores.star THEN excluded.updated_at ELSE scores.updated_at END
        RETURNING score, star
        """;

    /// <summary>
    /// A first report inserts the row as it is; a later one merges into it. With 500 points and 2
    /// stars stored, a report of 450 and 3 leaves 500 and 3, moves updated_at, and returns 500 and
    /// 3. A report of 450 and 1 changes none of the values but still returns the stored best.
    /// </summary>
    internal const string RaiseScoreSql = "INSERT INTO scores (level, fb_id, score, star, updated_at) VALUES (@level, @fb, @score, @star, @at) " + RaiseScoreSet;

    /// <summary>
    /// The id is left out so that the database numbers the row; the dump relies on that order to
    /// list the newest first.
    /// </summary>
    internal const string AddReportSql =
        "INSERT INTO progress_reports (received_at, game_id, gaid, score, is_new_record, parameters) VALUES (@at, @game, @gaid, @score, @record, @parameters)";

    /// <summary>
    /// Keeps one row for each gaid: a later verdict replaces the earlier one and its time, whatever
    /// the two times are.
    /// </summary>
    internal const string SetVerdictSql =
        "INSERT INTO vpn_verdicts (gaid, allowed, updated_at) VALUES (@gaid, @allowed, @at) ON CONFLICT (gaid) DO UPDATE SET allowed = excluded.allowed, updated_at = excluded.updated_at";

    /// <summary>
    /// Every call adds a row, so rating the same package twice counts twice in its mean.
    /// </summary>
    internal const string AddRatingSql = "INSERT INTO ratings (received_at, package, stars, comment) VALUES (@at, @package, @stars, @comment)";

    /// <summary>Whether this write is the one in <see cref="PurgeEvery"/> that also clears expired nonces.</summary>
    protected bool TimeToPurge() => Interlocked.Increment(ref _writes) % PurgeEvery == 0;

    public abstract Task<bool> AddProgressReportAsync(ProgressReport report, RequestNonce nonce, CancellationToken cancellation = default);

    public abstract Task<ScoreEntry?> AddScoreAsync(ScoreEntry score, DateTimeOffset at, RequestNonce nonce, CancellationToken cancellation = default);

    public abstract Task SetVpnVerdictAsync(string gaid, bool allowed, DateTimeOffset at, CancellationToken cancellation = default);

    public abstract Task AddRatingAsync(Rating rating, CancellationToken cancellation = default);

    // --- reads -----------------------------------------------------------------------------------------------

    public async Task<IReadOnlyList<ScoreEntry>> GetScoresAsync(int level, IReadOnlyList<string> fbIds, CancellationToken cancellation = default)
    {
        // Saves a connection and a query whose answer is known.
        if (fbIds.Count == 0) return [];
        await using var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        // The query must yield fb_id, score and star in that order, because the reader below takes
        // them by position. The level is not selected but taken from the argument.
        await using var query = Command(connection, null, ScoresOfPlayersSql, ("level", level));
        AddIdList(query, "ids", fbIds);
        await using var reader = await query.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
        var found = new List<ScoreEntry>();
        while (await reader.ReadAsync(cancellation).ConfigureAwait(false))
            found.Add(new ScoreEntry(reader.GetString(0), level, reader.GetInt32(1), reader.GetInt32(2)));
        // Players without a score on the level are simply absent, and no order is promised, so
        // callers should match by FbId and not by position.
        return found;
    }

    /// <summary>
    /// Three answers: true or false as stored, and null when no verdict is known for the gaid.
    /// </summary>
    public async Task<bool?> GetVpnVerdictAsync(string gaid, CancellationToken cancellation = default)
    {
        await using var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        await using var query = Command(connection, null, "SELECT allowed FROM vpn_verdicts WHERE gaid = @gaid", ("gaid", gaid));
        var value = await query.ExecuteScalarAsync(cancellation).ConfigureAwait(false);
        // The column is an integer, and any value but 0 means allowed.
        return value is null or DBNull ? null : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) != 0;
    }

    public async Task<RatingSummary> GetRatingsAsync(string package, int latest, CancellationToken cancellation = default)
    {
        // The count and mean cover all ratings of the package, while the list holds only those
        // with a comment. Ten ratings without comments thus give a Count of 10 and an empty
        // Latest.
        await using var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        long count;
        double average;
        // Multiplying by 1.0 makes the average a fractional one in either database: 5, 4 and 4
        // stars give about 4.33.
        await using (var summary = Command(connection, null, "SELECT COUNT(*), AVG(stars * 1.0) FROM ratings WHERE package = @package", ("package", package)))
        await using (var reader = await summary.ExecuteReaderAsync(cancellation).ConfigureAwait(false))
        {
            // An aggregate without GROUP BY always yields exactly one row, so the result needs no
            // check.
            await reader.ReadAsync(cancellation).ConfigureAwait(false);
            count = reader.GetInt64(0);
            // With no ratings AVG is NULL and is reported as 0, which no real mean of 1 to 5 stars
            // can be. The value arrives as the provider's own numeric type, hence the conversion.
            average = reader.IsDBNull(1) ? 0 : Convert.ToDouble(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture);
        }
        var rows = new List<Rating>();
        // Sorted by id, the order of insertion, which the index on package and id serves directly.
        await using (var newest = Command(connection, null,
            "SELECT received_at, stars, comment FROM ratings WHERE package = @package AND comment <> '' ORDER BY id DESC LIMIT @n", ("package", package), ("n", latest)))
        await using (var reader = await newest.ExecuteReaderAsync(cancellation).ConfigureAwait(false))
        {
            while (await reader.ReadAsync(cancellation).ConfigureAwait(false))
                rows.Add(new Rating(DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0)), package, reader.GetInt32(1), reader.GetString(2)));
        }
        return new RatingSummary(count, average, rows);
    }

    /// <summary>
    /// The limit applies to each list separately, while the counts cover whole tables. With a limit
    /// of 50 and 200 reports, the dump says 200 and lists the newest 50.
    /// </summary>
    public async Task<StoreDump> DumpAsync(int limit, CancellationToken cancellation = default)
    {
        await using var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        var version = await ReadVersionAsync(connection, null, cancellation).ConfigureAwait(false);

        // The table name goes into the SQL as text, because a name cannot be a parameter; pass
        // only constants, as the calls below do.
        async Task<long> Count(string table)
        {
            await using var c = Command(connection, null, $"SELECT COUNT(*) FROM {table}");
            return Convert.ToInt64(await c.ExecuteScalarAsync(cancellation).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        }

        async Task<List<T>> Rows<T>(string sql, Func<DbDataReader, T> row)
        {
            await using var c = Command(connection, null, sql, ("n", limit));
            await using var reader = await c.ExecuteReaderAsync(cancellation).ConfigureAwait(false);
            var list = new List<T>();
            while (await reader.ReadAsync(cancellation).ConfigureAwait(false)) list.Add(row(reader));
            return list;
        }

        var reports = await Rows("SELECT received_at, game_id, gaid, score, is_new_record, parameters FROM progress_reports ORDER BY id DESC LIMIT @n",
            r => new ProgressReport(DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0)), r.GetString(1), r.GetString(2),
                r.IsDBNull(3) ? null : r.GetInt64(3), r.IsDBNull(4) ? null : r.GetString(4), ParseParameters(r.GetString(5)))).ConfigureAwait(false);
        // Level and fb_id break ties between equal times, so repeated dumps list the rows in the
        // same order.
        var scores = await Rows("SELECT fb_id, level, score, star FROM scores ORDER BY updated_at DESC, level, fb_id LIMIT @n",
            r => new ScoreEntry(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3))).ConfigureAwait(false);
        var verdicts = await Rows("SELECT gaid, allowed, updated_at FROM vpn_verdicts ORDER BY updated_at DESC, gaid LIMIT @n",
            r => new VpnVerdict(r.GetString(0), r.GetInt32(1) != 0, DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(2)))).ConfigureAwait(false);
        var ratings = await Rows("SELECT received_at, package, stars, comment FROM ratings ORDER BY id DESC LIMIT @n",
            r => new Rating(DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(0)), r.GetString(1), r.GetInt32(2), r.GetString(3))).ConfigureAwait(false);
        return new StoreDump(Description, version,
            await Count("progress_reports").ConfigureAwait(false), reports,
            await Count("scores").ConfigureAwait(false), scores,
            verdicts,
            await Count("ratings").ConfigureAwait(false), ratings);
    }

    public abstract ValueTask DisposeAsync();

    // --- helpers ---------------------------------------------------------------------------------------------

    protected static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        // The caller disposes of the command. Parameter names are given without the @ they have in
        // the SQL.
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET needs DBNull for an SQL NULL; a plain null would count as a value that was
            // not set.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    private static async Task Execute(DbConnection connection, DbTransaction? tx, string sql, CancellationToken cancellation)
    {
        await using var command = Command(connection, tx, sql);
        await command.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>
    /// Gives the text stored in the parameters column, which ParseParameters reads back. The pairs
    /// a=1 and a=2 become [["a","1"],["a","2"]], and an empty list becomes [].
    /// </summary>
    protected static string ParametersJson(IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        // An array of pairs rather than an object: it keeps the order, and a JSON reader keeps every pair.
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing of it flushes the last bytes; the buffer
        // may be read only after that.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var (name, value) in parameters)
            {
                w.WriteStartArray();
                w.WriteStringValue(name);
                w.WriteStringValue(value);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Expects the array of pairs that ParametersJson writes; other JSON makes it throw. The
    /// strings are copied out, so the list outlives the document disposed of here.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, string>> ParseParameters(string json)
    {
        var list = new List<KeyValuePair<string, string>>();
        using var doc = JsonDocument.Parse(json);
        foreach (var pair in doc.RootElement.EnumerateArray())
            list.Add(new(pair[0].GetString() ?? "", pair[1].GetString() ?? ""));
        return list;
    }
}
