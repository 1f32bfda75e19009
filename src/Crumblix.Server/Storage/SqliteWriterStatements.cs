/*
 * Wraps the connection that makes all changes, offering the transaction steps and the single
 * writes as plain methods over prepared commands. SqliteWriter calls Begin, then for each write
 * Savepoint, the write itself and either Release or RollBackToSavepoint, and at the end Commit.
 * The commands hold their parameter values between calls, so an instance must be used by one
 * thread at a time. After a failure of the whole transaction the instance is disposed of and a new
 * one opened.
 */
namespace Crumblix.Server.Storage;

using Crumblix.Server.Signing;
using Microsoft.Data.Sqlite;

/// <summary>The writer's connection and its statements, each prepared once and run with new values.</summary>
internal sealed class SqliteWriterStatements : IDisposable
{
    private readonly SqliteConnection _connection;
    /// <summary>
    /// Transactions are run as SQL text, so that they too are prepared once; the connection object
    /// knows of no transaction, and the commands need none assigned.
    /// </summary>
    private readonly SqliteCommand _begin, _commit, _rollback, _savepoint, _release, _rollbackTo;
    private readonly SqliteCommand _useNonce, _purge, _raiseScore, _addReport, _setVerdict, _addRating;

    /// <summary>
    /// Preparing compiles the SQL against the schema, so this throws when a table is missing. The
    /// parameter names listed here fix the order in which the methods below must pass their values.
    /// </summary>
    private SqliteWriterStatements(SqliteConnection connection)
    {
        _connection = connection;
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        // One savepoint name is enough, because each is released before the next is set.
        _savepoint = Prepare("SAVEPOINT write");
        _release = Prepare("RELEASE write");
        _rollbackTo = Prepare("ROLLBACK TO write");
        _useNonce = Prepare(SqlServerStore.UseNonceSql, "nonce", "expires");
        _purge = Prepare(SqlServerStore.PurgeNoncesSql, "now");
        _raiseScore = Prepare(SqlServerStore.RaiseScoreSql, "level", "fb", "score", "star", "at");
        _addReport = Prepare(SqlServerStore.AddReportSql, "at", "game", "gaid", "score", "record", "parameters");
        _setVerdict = Prepare(SqlServerStore.SetVerdictSql, "gaid", "allowed", "at");
        _addRating = Prepare(SqlServerStore.AddRatingSql, "at", "package", "stars", "comment");
    }

    public static SqliteWriterStatements Open(string connectionString)
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        try
        {
            // The setting belongs to the connection and not to the file, so it is made each time
            // one is opened.
            using (var pragma = connection.CreateCommand())
            {
                // With the write-ahead log, NORMAL syncs at checkpoints only: a power cut may lose the last moments,
                // never the file.
                pragma.CommandText = "PRAGMA synchronous = NORMAL";
                pragma.ExecuteNonQuery();
            }
            return new SqliteWriterStatements(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter("@" + name, null));
        command.Prepare();
        return command;
    }

    /// <summary>
    /// Fills the values by position: for the verdict, values[0] goes to gaid, values[1] to allowed
    /// and values[2] to at. A value left out would keep the one from the previous call, so pass all
    /// of them each time.
    /// </summary>
    private static SqliteCommand With(SqliteCommand command, params object?[] values)
    {
        for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i] ?? DBNull.Value;
        return command;
    }

    /// <summary>
    /// Takes the file's write lock at once, waiting if another process holds it, so that the writes
    /// that follow do not have to upgrade a read lock.
    /// </summary>
    public void Begin() => _begin.ExecuteNonQuery();

    public void Commit() => _commit.ExecuteNonQuery();

    public void Savepoint() => _savepoint.ExecuteNonQuery();

    public void Release() => _release.ExecuteNonQuery();

    public void RollBackToSavepoint()
    {
        // Rolling back to a savepoint undoes the changes but leaves the savepoint in place. The
        // release removes it; without that, they would pile up inside the transaction, one for
        // each failed write.
        _rollbackTo.ExecuteNonQuery();
        _release.ExecuteNonQuery();
    }

    /// <summary>False when the nonce was recorded before.</summary>
    public bool UseNonce(RequestNonce nonce) => With(_useNonce, nonce.Value, nonce.ExpiresAt).ExecuteNonQuery() == 1;

    /// <summary>
    /// Takes seconds, unlike the millisecond times of the other methods.
    /// </summary>
    public void PurgeNonces(long nowUnixSeconds) => With(_purge, nowUnixSeconds).ExecuteNonQuery();

    public ScoreEntry RaiseScore(ScoreEntry score, long atUnixMs)
    {
        // The reader is closed when the method returns, so the statement is finished before the
        // savepoint is released and the command used again.
        using var reader = With(_raiseScore, score.Level, score.FbId, score.Score, score.Star, atUnixMs).ExecuteReader();
        // The writer catches this exception type for a single write, so only this one is rolled
        // back and the rest of the group goes on.
        if (!reader.Read()) throw new InvalidOperationException("The score upsert returned no row.");
        // Level and FbId stay as sent, while Score and Star are the stored best: 450 points sent
        // against 500 stored come back as 500.
        return score with { Score = reader.GetInt32(0), Star = reader.GetInt32(1) };
    }

    /// <summary>
    /// A missing score or record mark is passed as null and stored as NULL, which the dump reads
    /// back as null. The JSON has to come from ParametersJson.
    /// </summary>
    public void AddReport(ProgressReport report, string parametersJson) =>
        With(_addReport, report.ReceivedAt.ToUnixTimeMilliseconds(), report.GameId, report.Gaid, report.Score, report.IsNewRecord, parametersJson).ExecuteNonQuery();

    /// <summary>
    /// SQLite has no boolean type, so the verdict is kept as 1 or 0.
    /// </summary>
    public void SetVerdict(string gaid, bool allowed, long atUnixMs) => With(_setVerdict, gaid, allowed ? 1 : 0, atUnixMs).ExecuteNonQuery();

    public void AddRating(Rating rating) =>
        With(_addRating, rating.ReceivedAt.ToUnixTimeMilliseconds(), rating.Package, rating.Stars, rating.Comment).ExecuteNonQuery();

    public void Dispose()
    {
        try
        {
            // Whatever transaction a failure left open ends here; with none open this says so, and that is fine.
            if (_connection.State == System.Data.ConnectionState.Open) _rollback.ExecuteNonQuery();
        }
        catch (SqliteException) { }
        finally
        {
            // The commands go before the connection they were prepared on, and in the finally
            // block, so they are released even when the rollback fails.
            foreach (var c in new[] { _begin, _commit, _rollback, _savepoint, _release, _rollbackTo, _useNonce, _purge, _raiseScore, _addReport, _setVerdict, _addRating })
                c.Dispose();
            _connection.Dispose();
        }
    }
}
