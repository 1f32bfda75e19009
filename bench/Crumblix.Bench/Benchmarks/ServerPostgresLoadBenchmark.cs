/*
 * Gives the load benchmark a PostgreSQL database to run against. OpenAsync settles on a connection
 * string, creates a schema with a random name and returns a BenchDatabase whose store, connections
 * and server environment all use that schema. Its Cleanup drops the schema, clears the pools and
 * then stops the PostgreSQL if this run started it. StartThrowAway and Script run the shell script
 * and read the settings back from what it prints. When OpenAsync returns null, the reason has
 * already been written to the output.
 */
namespace Crumblix.Bench.Benchmarks;

using System.Data.Common;
using System.Diagnostics;
using Crumblix.Bench.Harness;
using Crumblix.Server.Storage;
using Crumblix.Tools.Levels;
using Npgsql;

/// <summary>
/// The server on PostgreSQL: the one named by CRUMBLIX_TEST_POSTGRES, or else a throw-away one that .ci/postgres
/// starts for the run (from the sources' folder) and stops afterwards. It works in a schema of its own.
/// </summary>
internal sealed class ServerPostgresLoadBenchmark : ServerLoadBenchmark
{
    public override string Name => "server-postgres";
    public override string Title => "makers' server on PostgreSQL: score writes and leaderboard reads a second, p99 latency";

    protected override async Task<BenchDatabase?> OpenAsync(TextWriter output)
    {
        // Stays null when the environment variable names the server, and the cleanup then leaves
        // that server running.
        string? startedIn = null;
        var connection = Environment.GetEnvironmentVariable("CRUMBLIX_TEST_POSTGRES");
        if (string.IsNullOrEmpty(connection))
        {
            (connection, startedIn) = StartThrowAway(output);
            if (connection is null) return null;
        }
        // Twelve hex digits, as in bench_3f9a0c12de45: lower case and free of punctuation, so the
        // name needs no quoting in the SQL below or in the search path.
        var schema = "bench_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new NpgsqlConnection(connection))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }
        // The search path makes unqualified table names resolve to the new schema for whoever
        // connects with this string.
        var scoped = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema, MaxPoolSize = 100, MinPoolSize = 50 }.ToString();
        // The connection string reaches the server through its environment, not its command line, which anyone may read.
        return new BenchDatabase(new PostgresServerStore(scoped), () => new NpgsqlConnection(scoped),
            [], new Dictionary<string, string> { ["CRUMBLIX_SERVER_POSTGRES"] = scoped }, new Cleanup(async () =>
        {
            await using (var admin = new NpgsqlConnection(connection))
            {
                await admin.OpenAsync();
                await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", admin);
                await drop.ExecuteNonQueryAsync();
            }
            // Disposed connections stay open in their pools, so they are closed here before the
            // server is told to stop.
            NpgsqlConnection.ClearAllPools();
            if (startedIn is not null) Script(output, "stop", startedIn);
        }));
    }

    private (string? Connection, string? Folder) StartThrowAway(TextWriter output)
    {
        var root = SourceTree.Find(Directory.GetCurrentDirectory()) ?? SourceTree.Find(AppContext.BaseDirectory);
        if (root is null || !File.Exists(Path.Combine(root, ".ci", "postgres")))
        {
            output.WriteLine($"{Name}: not measured: set CRUMBLIX_TEST_POSTGRES, or run from the sources so that .ci/postgres can start a PostgreSQL.");
            return (null, null);
        }
        var exports = Script(output, "start", null, root);
        // Takes what lies between the first and last quote: export CRUMBLIX_POSTGRES_DIR='/tmp/pg'
        // yields /tmp/pg. A failed script or a missing line yields null.
        string? Value(string name) => exports?.Split('\n').FirstOrDefault(l => l.StartsWith($"export {name}='", StringComparison.Ordinal)) is { } line
            ? line[(line.IndexOf('\'') + 1)..line.LastIndexOf('\'')]
            : null;
        var connection = Value("CRUMBLIX_TEST_POSTGRES");
        if (connection is null) output.WriteLine($"{Name}: not measured: .ci/postgres could not start a PostgreSQL.");
        return (connection, Value("CRUMBLIX_POSTGRES_DIR"));
    }

    /// <summary>
    /// Returns what the script printed if it exits with 0, otherwise null.
    /// </summary>
    private static string? Script(TextWriter output, string verb, string? folder, string? root = null)
    {
        root ??= SourceTree.Find(Directory.GetCurrentDirectory()) ?? SourceTree.Find(AppContext.BaseDirectory)!;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, WorkingDirectory = root };
        start.ArgumentList.Add(Path.Combine(root, ".ci", "postgres"));
        start.ArgumentList.Add(verb);
        if (folder is not null) start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        // Read before waiting for the exit, since a full pipe would block the script.
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000)) process.Kill(entireProcessTree: true);
        return process.ExitCode == 0 ? text : null;
    }
}
