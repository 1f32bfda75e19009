namespace Crumblix.Bench.Benchmarks;

using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Crumblix.Bench.Harness;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>
/// The whole verification of the game as designers run it (`levels verify --runs 50`: every level document,
/// fifty bot games each) on eight workers, against the minute it may take. It also prints the games' fingerprint,
/// a digest of every game's result and frame count, so that a change which makes the bot play differently shows;
/// --record writes the games one a line and --compare checks them against such a file.
/// </summary>
internal sealed class VerifyBenchmark : StandaloneBenchmark
{
    private const double GoalSeconds = 60.0;
    private const int DefaultWorkers = 8;

    public override string Name => "verify";
    public override string Title => "levels verify (every level document, bot games on each)";
    public override int DefaultOperations => 50;

    public override int Run(BenchArguments arguments, TextWriter output, TextWriter error)
    {
        var runs = arguments.Operations ?? DefaultOperations;
        var workers = arguments.Workers ?? DefaultWorkers;
        var request = new LevelsVerifyRequest { Runs = runs, Workers = workers };
        var run = VerifyRun.Measure(request);
        var games = run.Verdicts.SelectMany(v => v.Games).ToList();
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"{Title}: {run.Seconds:0.0} s for {games.Count} games ({runs} a level) on {workers} workers — goal {GoalSeconds:0} s, {run.Seconds / GoalSeconds:0.00}x of budget"));
        output.WriteLine(run.Details());
        output.WriteLine($"  games' fingerprint {Fingerprint(games)}");

        if (arguments.Record is { } record)
        {
            File.WriteAllLines(record, games.Select(GameLine));
            output.WriteLine($"  games written to {record}");
        }
        if (arguments.Compare is { } compare)
        {
            var expected = File.ReadAllLines(compare);
            var actual = games.Select(GameLine).ToArray();
            var differ = expected.Zip(actual).Where(p => p.First != p.Second).Take(5).ToList();
            if (differ.Count > 0 || expected.Length != actual.Length)
            {
                error.WriteLine($"{Name}: the bot's games differ from {compare} ({expected.Length} games there, {actual.Length} here):");
                foreach (var (e, a) in differ) error.WriteLine($"  was {e}{Environment.NewLine}  now {a}");
                return 1;
            }
            output.WriteLine($"  the {actual.Length} games are those of {compare}, frame for frame");
        }
        return 0;
    }

    /// <summary>One game, as the fingerprint and the record file see it, in level and seed order.</summary>
    public static string GameLine(AutoplayResult g) => string.Create(CultureInfo.InvariantCulture,
        $"{g.Level} {g.Seed} {(g.Won ? "won" : "lost")} score {g.Score} star {g.Star} moves {g.MovesUsed}/{g.MovesLeft} targets {string.Join(",", g.TargetsLeft)} frames {g.Frames} boosters {g.BoostersUsed}{(g.Stuck ? " STUCK" : "")}");

    public static string Fingerprint(IEnumerable<AutoplayResult> games)
    {
        var text = string.Join("\n", games.Select(GameLine));
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16].ToLowerInvariant();
    }
}

/// <summary>One timed verification, with what the process spent on it: processor time, collections, allocations.</summary>
internal sealed record VerifyRun(IReadOnlyList<LevelVerdict> Verdicts, double Seconds, double CpuSeconds, int Gen0, int Gen1, int Gen2,
    double PauseSeconds, long AllocatedBytes, int Workers)
{
    public static VerifyRun Measure(LevelsVerifyRequest request)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        var watch = Stopwatch.StartNew();
        var verdicts = LevelsVerify.Run(request, TextWriter.Null);
        watch.Stop();
        process.Refresh();
        return new VerifyRun(verdicts, watch.Elapsed.TotalSeconds, (process.TotalProcessorTime - cpu).TotalSeconds,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
            (GC.GetTotalPauseDuration() - pause).TotalSeconds, GC.GetTotalAllocatedBytes(precise: false) - allocated, request.Workers);
    }

    public int GameCount => Verdicts.Sum(v => v.Games.Count);

    public string Details() => string.Create(CultureInfo.InvariantCulture,
        $"  {GameCount / Seconds:0.0} games a second, {CpuSeconds / Seconds:0.0} cores busy, {CpuSeconds * 1000 / Math.Max(1, GameCount):0.0} ms of processor time a game; " +
        $"collections {Gen0}/{Gen1}/{Gen2} (gen 0/1/2), paused {PauseSeconds / Seconds * 100:0.0} % of the time, " +
        $"{AllocatedBytes / Seconds / 1e6:0} MB/s allocated ({AllocatedBytes / 1024.0 / Math.Max(1, GameCount):0} KB a game); GC {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}");
}
