using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Crumblix.Server;

/// <summary>
/// The store in one SQLite file, for one machine: write-ahead logging so that reads never wait for the writer,
/// and the writers of this process queued in memory rather than spinning on the file's lock.
/// </summary>
internal sealed class SqliteServerStore : SqlServerStore
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteServerStore(string path, TimeProvider? time = null) : base($"SQLite file {Path.GetFullPath(path)}", time)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.GetFullPath(path),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string IdentityColumn => "INTEGER PRIMARY KEY";

    protected override string ClusteredTableOption => " WITHOUT ROWID";

    protected override string ScoresOfPlayersSql => "SELECT fb_id, score, star FROM scores WHERE level = @level AND fb_id IN (SELECT value FROM json_each(@ids))";

    protected override void AddIdList(DbCommand command, string name, IReadOnlyList<string> ids)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = System.Text.Json.JsonSerializer.Serialize(ids);
        command.Parameters.Add(p);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellation).ConfigureAwait(false);
            // With the write-ahead log, NORMAL syncs at checkpoints only: a power cut may lose the last moments,
            // never the file.
            using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA synchronous = NORMAL";
            pragma.ExecuteNonQuery();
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

    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancellation)
    {
        await _writer.WaitAsync(cancellation).ConfigureAwait(false);
        return new Release(_writer);
    }

    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation) =>
        Task.CompletedTask; // the immediate transaction already holds the file's write lock

    public override ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open; let it go so that it can be moved or deleted.
        SqliteConnection.ClearAllPools();
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class Release(SemaphoreSlim semaphore) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0) semaphore.Release();
        }
    }
}
