namespace Crumblix.Bench.Benchmarks;

using System.Globalization;
using Crumblix.Bench.Harness;
using Crumblix.Tools.Levels;

/// <summary>
/// How the verification scales with workers: the same games (every tenth level, from level 5) played on 1, 2, 4
/// and 8 workers, each count's speed-up over one worker against the ideal, which is the worker count. A shared
/// machine makes these noisy; run it when the machine is quiet, or read the processor time a game, which load
/// disturbs less.
/// </summary>
internal sealed class VerifyScalingBenchmark : StandaloneBenchmark
{
    // Near-linear: eight workers do at least 0.8 of eight times what one does.
    private const double GoalEfficiency = 0.8;

    public override string Name => "verify-scaling";
    public override string Title => "levels verify scaling (levels 5, 15 … 95, bot games on each)";
    public override int DefaultOperations => 40;

    public override int Run(BenchArguments arguments, TextWriter output, TextWriter error)
    {
        var runs = arguments.Operations ?? DefaultOperations;
        var most = arguments.Workers ?? 8;
        var counts = new[] { 1, 2, 4, 8, 15 }.Where(w => w <= most).Append(most).Distinct().ToList();
        var c = CultureInfo.InvariantCulture;
        string? fingerprint = null;
        double? single = null;
        output.WriteLine($"{Title}: {runs} games a level");
        // Untimed, so that every count runs code compiled at its final tier.
        VerifyRun.Measure(new LevelsVerifyRequest { Runs = 16, Workers = most, From = 5, To = 95, Levels = Every(5, 95, 10) });
        foreach (var workers in counts)
        {
            // Ten levels keep every worker busy almost to the end.
            var run = VerifyRun.Measure(new LevelsVerifyRequest { Runs = runs, Workers = workers, From = 5, To = 95, Levels = Every(5, 95, 10) });
            var print = VerifyBenchmark.Fingerprint(run.Verdicts.SelectMany(v => v.Games));
            if (fingerprint is not null && print != fingerprint)
            {
                error.WriteLine($"{Name}: {workers} workers played other games than one worker ({print}, not {fingerprint}).");
                return 1;
            }
            fingerprint = print;
            var rate = run.GameCount / run.Seconds;
            single ??= rate;
            var speedup = rate / single.Value;
            output.WriteLine(string.Create(c,
                $"  {workers,2} workers: {run.Seconds:0.0} s, {rate:0.0} games a second, {speedup:0.00}x one worker (efficiency {speedup / workers:0.00}, goal {GoalEfficiency:0.0}, {GoalEfficiency / (speedup / workers):0.00}x of budget)"));
            output.WriteLine("  " + run.Details());
        }
        output.WriteLine($"  games' fingerprint {fingerprint}, the same at every worker count");
        return 0;
    }

    private static List<int> Every(int from, int to, int step) => Enumerable.Range(0, (to - from) / step + 1).Select(k => from + k * step).ToList();
}
