namespace Crumblix.Bench.Benchmarks;

using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Crumblix.Bench.Harness;
using Crumblix.Game.Services;
using Crumblix.Platform.Server;
using Crumblix.Server.Storage;
using Crumblix.Tools;

/// <summary>
/// The makers' server on loopback under many concurrent clients: signed score writes, then leaderboard reads (a
/// player and twenty friends on one level), each phase bounded in requests and seconds. Prints the rate and the
/// 99th-percentile latency of each against the goals: 2,000 writes and 10,000 reads a second, p99 under 20 ms.
/// The server runs as it is deployed, `crumblix server` in a process of its own with the server garbage collector;
/// the clients run here, on the same machine.
/// </summary>
internal abstract class ServerLoadBenchmark : LoadBenchmark
{
    private const string Key = "bench-signing-key-0123456789";
    private const int Players = 5_000;
    private const int Levels = 10;
    private const int FriendsPerRead = 20;
    private const int Clients = 64;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);
    private const int MaxRequestsPerPhase = 400_000;

    private const double WriteGoal = 2_000;
    private const double ReadGoal = 10_000;
    private const double P99GoalMs = 20;

    /// <summary>
    /// A new empty database: its store (to create the schema), a connection for seeding, what to tell `crumblix
    /// server` to use it (options and environment), and what to do afterwards; null (after a message) when there is none here.
    /// </summary>
    protected abstract Task<BenchDatabase?> OpenAsync(TextWriter output);

    protected sealed record BenchDatabase(
        IServerStore Store, Func<DbConnection> Connect, string[] ServerOptions, IReadOnlyDictionary<string, string> ServerEnvironment, IAsyncDisposable Cleanup);

    public override int Run(TextWriter output, TextWriter error) => RunAsync(output, error).GetAwaiter().GetResult();

    private async Task<int> RunAsync(TextWriter output, TextWriter error)
    {
        if (await OpenAsync(output) is not { } db) return 0;
        await using var cleanup = db.Cleanup;
        await using (db.Store)
        {
            await db.Store.MigrateAsync();
            await SeedAsync(db.Connect);
        }
        using var scratch = new ScratchFolder("bench-server");
        await using var server = await ServerProcess.StartAsync(scratch.Path, db.ServerOptions,
            new Dictionary<string, string>(db.ServerEnvironment) { [ServerCommandKey] = Key, ["DOTNET_gcServer"] = "1" }, error);
        if (server is null) return 1;

        var addresses = new ServerAddresses
        {
            AddScoreUrl = server.Address + "crumblix/score/addscore.php?",
            HighscoreUrl = server.Address + "crumblix/score/getscore.php?",
            SigningKey = Key,
        };
        var requests = new ScoreServerRequest(addresses);
        using var http = new HttpClient(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = MaxInFlight,
            PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            UseProxy = false,
        }) { Timeout = TimeSpan.FromSeconds(10) };

        string Write(Random r) => requests.AddScore((1 + r.Next(Players)).ToString(CultureInfo.InvariantCulture), 1 + r.Next(Levels), r.Next(100_000), r.Next(4))!;
        string Read(Random r)
        {
            var ids = new string[FriendsPerRead + 1];
            for (var i = 0; i < ids.Length; i++) ids[i] = (1 + r.Next(Players)).ToString(CultureInfo.InvariantCulture);
            return requests.GetScores(ids, 1 + r.Next(Levels))!;
        }

        // First as fast as the clients can go (what the server can take), then paced at the goal's rate (the
        // latency a player sees when that many others are at it).
        // The clients' own collections would count as the server's latency: no blocking full collection meanwhile.
        var latencyMode = System.Runtime.GCSettings.LatencyMode;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        PhaseResult writes, pacedWrites, reads, pacedReads;
        try
        {
            writes = await FlatOutAsync(http, Write);
            pacedWrites = await PacedAsync(http, Write, WriteGoal);
            reads = await FlatOutAsync(http, Read);
            pacedReads = await PacedAsync(http, Read, ReadGoal);
        }
        finally
        {
            System.Runtime.GCSettings.LatencyMode = latencyMode;
        }
        Report(output, "writes", "signed score writes", writes, pacedWrites, WriteGoal);
        Report(output, "reads", $"leaderboard reads of 1 + {FriendsPerRead} players", reads, pacedReads, ReadGoal);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  on loopback: flat out {Clients} concurrent clients, paced up to {MaxInFlight} in flight; {Measured.TotalSeconds:0} s measured after {WarmUp.TotalSeconds:0} s of warm-up per phase; " +
            $"{Players:#,0} players x {Levels} levels seeded; {Environment.ProcessorCount} cores; `crumblix server` with the server GC on the {server.Store}"));
        var phases = new[] { writes, pacedWrites, reads, pacedReads };
        if (phases.Sum(f => f.Failures) > 0)
        {
            error.WriteLine($"{Name}: {phases.Sum(f => f.Failures)} requests were not answered 200 ({phases.Select(f => f.FirstFailure).FirstOrDefault(f => f is not null)}).");
            return 1;
        }
        return 0;
    }

    private const string ServerCommandKey = "CRUMBLIX_SERVER_SIGNING_KEY";

    private void Report(TextWriter output, string what, string title, PhaseResult most, PhaseResult paced, double goal)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"{Name} {what} ({title}): {most.PerSecond:#,0} a second at most — goal {goal:#,0}, {most.PerSecond / goal:0.00}x of the goal; " +
            $"at {paced.PerSecond:#,0} a second p99 {paced.P99Ms:0.00} ms — goal {P99GoalMs:0} ms, {paced.P99Ms / P99GoalMs:0.00}x of budget"));
        output.WriteLine(string.Create(c,
            $"  flat out: p50 {most.P50Ms:0.00} ms, p99 {most.P99Ms:0.00} ms, max {most.MaxMs:0.0} ms over {most.Count:#,0} requests; " +
            $"paced: p50 {paced.P50Ms:0.00} ms, max {paced.MaxMs:0.0} ms over {paced.Count:#,0} requests"));
    }

    private sealed record PhaseResult(long Count, double PerSecond, double P50Ms, double P99Ms, double MaxMs, long Failures, string? FirstFailure);

    // As fast as the clients go: each of them sends its next request when the last is answered.
    private static async Task<PhaseResult> FlatOutAsync(HttpClient http, Func<Random, string> next)
    {
        var failures = new Failures();
        var counted = 0L;
        var measuring = false;
        var stop = false;
        var latencies = new List<double>[Clients];

        async Task Client(int index)
        {
            var random = new Random(index * 7919 + 1);
            var mine = latencies[index] = new List<double>(64 * 1024);
            while (!Volatile.Read(ref stop))
            {
                var ms = await SendAsync(http, next(random), failures).ConfigureAwait(false);
                if (!Volatile.Read(ref measuring)) continue;
                mine.Add(ms);
                if (Interlocked.Increment(ref counted) >= MaxRequestsPerPhase) Volatile.Write(ref stop, true);
            }
        }

        var clients = Enumerable.Range(0, Clients).Select(i => Task.Run(() => Client(i))).ToArray();
        await Task.Delay(WarmUp);
        foreach (var l in latencies) l?.Clear();
        var watch = Stopwatch.StartNew();
        Volatile.Write(ref measuring, true);
        while (watch.Elapsed < Measured && !Volatile.Read(ref stop)) await Task.Delay(20);
        Volatile.Write(ref measuring, false);
        var elapsed = watch.Elapsed.TotalSeconds;
        Volatile.Write(ref stop, true);
        await Task.WhenAll(clients).WaitAsync(TimeSpan.FromSeconds(30));
        return Result(latencies.SelectMany(l => l).ToArray(), elapsed, failures);
    }

    // At a steady rate, open loop: requests are sent on a timetable whatever the answers, so a slow answer holds
    // no later request back and every latency counts from its own sending. In flight at most MaxInFlight.
    private const int MaxInFlight = 1024;

    private static async Task<PhaseResult> PacedAsync(HttpClient http, Func<Random, string> next, double rate)
    {
        var failures = new Failures();
        var random = new Random(17);
        var total = (int)Math.Min(MaxRequestsPerPhase, rate * (WarmUp + Measured).TotalSeconds);
        var warmUpCount = (int)(rate * WarmUp.TotalSeconds);
        var latencies = new double[total];
        var inFlight = 0;
        var pending = new List<Task>(total);

        async Task One(int index, string url)
        {
            try { latencies[index] = await SendAsync(http, url, failures).ConfigureAwait(false); }
            finally { Interlocked.Decrement(ref inFlight); }
        }

        // The timetable is kept by a thread of its own, not by the pool that also handles the answers, so that a
        // busy moment of the clients does not bunch the requests up.
        var watch = Stopwatch.StartNew();
        var measuredFrom = TimeSpan.Zero;
        var pacer = new Thread(() =>
        {
            for (var sent = 0; sent < total;)
            {
                var due = Math.Min(total, (long)(watch.Elapsed.TotalSeconds * rate));
                for (; sent < due && Volatile.Read(ref inFlight) < MaxInFlight; sent++)
                {
                    if (sent == warmUpCount) measuredFrom = watch.Elapsed;
                    Interlocked.Increment(ref inFlight);
                    var task = One(sent, next(random));
                    lock (pending) pending.Add(task);
                }
                Thread.Sleep(0);
                Thread.SpinWait(200);
            }
        }) { IsBackground = true, Name = "pacer" };
        pacer.Start();
        if (!pacer.Join(WarmUp + Measured + TimeSpan.FromSeconds(60))) throw new TimeoutException("The paced phase did not finish.");
        Task[] all;
        lock (pending) all = pending.ToArray();
        await Task.WhenAll(all).WaitAsync(TimeSpan.FromSeconds(60));
        var elapsed = (watch.Elapsed - measuredFrom).TotalSeconds;
        return Result(latencies[warmUpCount..], elapsed, failures);
    }

    private sealed class Failures
    {
        public long Count;
        public string? First;

        public void Add(string what)
        {
            Interlocked.Increment(ref Count);
            Interlocked.CompareExchange(ref First, what, null);
        }
    }

    // Milliseconds from sending to the whole answer; an answer other than 200 is counted as a failure.
    private static async Task<double> SendAsync(HttpClient http, string url, Failures failures)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var response = await http.GetAsync(url, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK) failures.Add($"HTTP {(int)response.StatusCode}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            failures.Add(e.Message);
        }
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private static PhaseResult Result(double[] all, double seconds, Failures failures)
    {
        Array.Sort(all);
        double At(double q) => all.Length == 0 ? double.NaN : all[Math.Min(all.Length - 1, (int)Math.Ceiling(q * all.Length) - 1)];
        return new PhaseResult(all.Length, all.Length / seconds, At(0.50), At(0.99), all.Length == 0 ? double.NaN : all[^1], failures.Count, failures.First);
    }

    // Every player gets a score on every level, so that reads find what they ask for.
    private static async Task SeedAsync(Func<DbConnection> connect)
    {
        await using var connection = connect();
        await connection.OpenAsync();
        await using var tx = await connection.BeginTransactionAsync();
        await using var insert = connection.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = "INSERT INTO scores (level, fb_id, score, star, updated_at) VALUES (@level, @fb, @score, @star, 0)";
        var parameters = new[] { "level", "fb", "score", "star" }.Select(name =>
        {
            var p = insert.CreateParameter();
            p.ParameterName = name;
            insert.Parameters.Add(p);
            return p;
        }).ToArray();
        var random = new Random(5);
        for (var level = 1; level <= Levels; level++)
            for (var player = 1; player <= Players; player++)
            {
                parameters[0].Value = level;
                parameters[1].Value = player.ToString(CultureInfo.InvariantCulture);
                parameters[2].Value = random.Next(100_000);
                parameters[3].Value = random.Next(4);
                await insert.ExecuteNonQueryAsync();
            }
        await tx.CommitAsync();
    }
}
