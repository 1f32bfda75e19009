/*
 * Keeps the store in a single SQLite file, with separate paths for reads and changes. Reads come
 * from the base class and use pooled connections from OpenAsync, while each change is handed as a
 * function to the one SqliteWriter, whose task ends after the commit. A nonce is used inside the
 * same function as the change it protects, so the two are kept or undone together. Migration goes
 * through a connection of its own and has to come before the first write, because the writer
 * prepares its statements against existing tables.
 */
namespace Crumblix.Server.Storage;

using System.Data.Common;
using Crumblix.Server.Signing;
using Microsoft.Data.Sqlite;

/// <summary>
/// The store in one SQLite file, for one machine: write-ahead logging so that reads never wait for the writer,
/// reads on pooled connections, and every change through the one writer of this process (<see cref="SqliteWriter"/>).
/// </summary>
internal sealed class SqliteServerStore : SqlServerStore
{
    /// <summary>
    /// Shared by the readers, the writer and the clearing of the pool, which finds its pool by this
    /// string.
    /// </summary>
    private readonly string _connectionString;
    /// <summary>
    /// Created by the first write, so a store that only migrates or reads starts no writer thread.
    /// </summary>
    private readonly Lazy<SqliteWriter> _writer;

    public SqliteServerStore(string path, TimeProvider? time = null) : base($"SQLite file {Path.GetFullPath(path)}", time)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(path),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // The clock is passed as a function and read at each purge, in seconds to match the
        // nonces' expiry. The writer asks TimeToPurge once for each group, not for each write.
        _writer = new Lazy<SqliteWriter>(() => new SqliteWriter(_connectionString, TimeToPurge, () => Time.GetUtcNow().ToUnixTimeSeconds()));
    }

    /// <summary>
    /// In SQLite this exact type makes the column the row id, which is filled in when an insert
    /// leaves it out: after rows 1, 2 and 3 the next gets 4.
    /// </summary>
    protected override string IdentityColumn => "INTEGER PRIMARY KEY";

    /// <summary>
    /// The leading space matters, since the placeholder follows the closing bracket directly.
    /// </summary>
    protected override string ClusteredTableOption => " WITHOUT ROWID";

    /// <summary>
    /// json_each turns the JSON array into rows, so one parameter carries a list of any length and
    /// the SQL text stays the same.
    /// </summary>
    protected override string ScoresOfPlayersSql => "SELECT fb_id, score, star FROM scores WHERE level = @level AND fb_id IN (SELECT value FROM json_each(@ids))";

    protected override void AddIdList(DbCommand command, string name, IReadOnlyList<string> ids)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        // Two ids a and b are sent as the text ["a","b"].
        p.Value = System.Text.Json.JsonSerializer.Serialize(ids);
        command.Parameters.Add(p);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellation).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    protected override Task PrepareDatabaseAsync(DbConnection connection, CancellationToken cancellation)
    {
        using var wal = connection.CreateCommand();
        wal.CommandText = "PRAGMA journal_mode = WAL";
        var mode = wal.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new StoreSchemaException($"{Description}: the database cannot use a write-ahead log (journal mode '{mode}').");
        return Task.CompletedTask;
    }

    protected override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation) =>
        // Not deferred: BEGIN IMMEDIATE takes the write lock at the start.
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation) =>
        Task.CompletedTask; // the immediate transaction already holds the file's write lock

    public override Task<bool> AddProgressReportAsync(ProgressReport report, RequestNonce nonce, CancellationToken cancellation = default)
    {
        // Built before queueing, so the writer's thread, and the open transaction with it, does
        // not spend time on JSON.
        var parameters = ParametersJson(report.Parameters);
        return _writer.Value.RunAsync(s =>
        {
            // False means the nonce was used before and nothing is stored. If adding the report
            // fails, the savepoint takes the nonce back too, so the same request can be sent
            // again.
            if (!s.UseNonce(nonce)) return false;
            s.AddReport(report, parameters);
            return true;
        });
    }

    /// <summary>
    /// Null means the nonce was used before. Otherwise the result is the best after merging, which
    /// may be higher than the score sent in.
    /// </summary>
    public override Task<ScoreEntry?> AddScoreAsync(ScoreEntry score, DateTimeOffset at, RequestNonce nonce, CancellationToken cancellation = default) =>
        _writer.Value.RunAsync(s => s.UseNonce(nonce) ? s.RaiseScore(score, at.ToUnixTimeMilliseconds()) : null);

    public override Task SetVpnVerdictAsync(string gaid, bool allowed, DateTimeOffset at, CancellationToken cancellation = default) =>
        _writer.Value.RunAsync(s =>
        {
            s.SetVerdict(gaid, allowed, at.ToUnixTimeMilliseconds());
            return true;
        });

    public override Task AddRatingAsync(Rating rating, CancellationToken cancellation = default) =>
        _writer.Value.RunAsync(s =>
        {
            s.AddRating(rating);
            return true;
        });

    public override ValueTask DisposeAsync()
    {
        // The writer finishes its queue first, as its connection must be closed before the pool is
        // cleared. Asking IsValueCreated avoids starting a writer only to close it.
        if (_writer.IsValueCreated) _writer.Value.Close();
        // Pooled connections keep the file open; let it go so that it can be moved or deleted.
        using var pooled = new SqliteConnection(_connectionString);
        // The connection is never opened; it only tells which pool to clear.
        SqliteConnection.ClearPool(pooled);
        return ValueTask.CompletedTask;
    }
}
