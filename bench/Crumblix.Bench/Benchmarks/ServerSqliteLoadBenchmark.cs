/*
 * Gives the load benchmark a SQLite file in a new temporary folder, which the cleanup deletes with
 * everything in it.
 */
namespace Crumblix.Bench.Benchmarks;

using System.Data.Common;
using Crumblix.Bench.Harness;
using Crumblix.Server.Storage;
using Microsoft.Data.Sqlite;

/// <summary>The server on its default store, one SQLite file.</summary>
internal sealed class ServerSqliteLoadBenchmark : ServerLoadBenchmark
{
    public override string Name => "server-sqlite";
    public override string Title => "makers' server on SQLite: score writes and leaderboard reads a second, p99 latency";

    protected override Task<BenchDatabase?> OpenAsync(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("crumblix-bench-");
        var file = Path.Combine(folder.FullName, "scores.db");
        // The --db option points the server at the same file that the store and the connections
        // use. Without pooling a disposed connection lets go of the file, so it does not hinder
        // the folder's deletion.
        return Task.FromResult<BenchDatabase?>(new BenchDatabase(new SqliteServerStore(file), () => new SqliteConnection($"Data Source={file};Pooling=False"),
            ["--db", file], new Dictionary<string, string>(), new Cleanup(() => folder.Delete(recursive: true))));
    }
}
