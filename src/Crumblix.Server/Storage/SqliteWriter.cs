namespace Crumblix.Server.Storage;

using System.Threading.Channels;
using Microsoft.Data.Sqlite;

/// <summary>
/// The one connection of this process that changes the SQLite file. SQLite lets one writer in at a time, so
/// writes queue here instead of contending for the file's lock, and those that queued up while a transaction ran
/// are committed together in the next one (each in a savepoint of its own, so a write that fails takes back only
/// itself). The statements are prepared once. Another process on the same file still waits for the lock.
/// </summary>
internal sealed class SqliteWriter
{
    private const int MaxBatch = 256;

    private readonly string _connectionString;
    private readonly Func<bool> _timeToPurge;
    private readonly Func<long> _now;
    private readonly Channel<Job> _jobs = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Thread _thread;
    private SqliteWriterStatements? _statements;

    public SqliteWriter(string connectionString, Func<bool> timeToPurge, Func<long> nowUnixSeconds)
    {
        _connectionString = connectionString;
        _timeToPurge = timeToPurge;
        _now = nowUnixSeconds;
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> in the next transaction; the task ends once that is committed.</summary>
    public Task<T> RunAsync<T>(Func<SqliteWriterStatements, T> work)
    {
        var job = new Job<T>(work);
        if (!_jobs.Writer.TryWrite(job)) throw new ObjectDisposedException(nameof(SqliteWriter), "The store is closed.");
        return job.Task;
    }

    /// <summary>Lets the queued writes finish, then closes the connection.</summary>
    public void Close()
    {
        _jobs.Writer.TryComplete();
        _thread.Join(TimeSpan.FromSeconds(30));
    }

    private void Loop()
    {
        var batch = new List<Job>(MaxBatch);
        while (_jobs.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _jobs.Reader.TryRead(out var job)) batch.Add(job);
            if (batch.Count > 0) Run(batch);
        }
        Reset();
    }

    private void Run(List<Job> batch)
    {
        try
        {
            var s = _statements ??= SqliteWriterStatements.Open(_connectionString);
            s.Begin();
            foreach (var job in batch)
            {
                s.Savepoint();
                try
                {
                    job.Run(s);
                    s.Release();
                }
                catch (Exception e) when (e is SqliteException or InvalidOperationException)
                {
                    s.RollBackToSavepoint();
                    job.Fail(e);
                }
            }
            if (_timeToPurge()) s.PurgeNonces(_now());
            s.Commit();
            foreach (var job in batch) job.Complete();
        }
        catch (Exception e)
        {
            // The transaction is lost (a full disk, a file taken away): every write in it fails, and the next batch
            // starts on a new connection.
            Reset();
            foreach (var job in batch) job.Fail(e);
        }
    }

    private void Reset()
    {
        try { _statements?.Dispose(); }
        catch (SqliteException) { }
        _statements = null;
    }

    private abstract class Job
    {
        public abstract void Run(SqliteWriterStatements s);

        public abstract void Fail(Exception e);

        public abstract void Complete();
    }

    private sealed class Job<T>(Func<SqliteWriterStatements, T> work) : Job
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;

        public Task<T> Task => _done.Task;

        public override void Run(SqliteWriterStatements s) => _result = work(s);

        public override void Fail(Exception e) => _done.TrySetException(e);

        public override void Complete() => _done.TrySetResult(_result);
    }
}
