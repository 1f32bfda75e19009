// crumblix-bench [list | NAME...] [--runs N] [--ops N] [--workers N] [--record FILE] [--compare FILE] [--alloc-types]
// With no name every benchmark runs. Each prints its median time per operation and, when it has one,
// how that compares with its goal. Window benchmarks take --ops as the number of frames to measure, the
// verification benchmarks as the games played on each level; --workers, --record and --compare are theirs.
using Crumblix.Bench.Harness;

var names = new List<string>();
int? runs = null, ops = null, workers = null;
string? record = null, compare = null;
AllocationSampler? sampler = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" or "--ops" or "--workers" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
            if (args[i] == "--runs") runs = n; else if (args[i] == "--ops") ops = n; else workers = n;
            i++;
            break;
        case "--runs" or "--ops" or "--workers":
            Console.Error.WriteLine($"{args[i]} takes a positive whole number.");
            return 2;
        case "--alloc-types":
            sampler = new AllocationSampler();
            break;
        case "--record" or "--compare" when i + 1 < args.Length:
            if (args[i] == "--record") record = args[i + 1]; else compare = args[i + 1];
            i++;
            break;
        case "--record" or "--compare":
            Console.Error.WriteLine($"{args[i]} takes a file name.");
            return 2;
        default:
            names.Add(args[i]);
            break;
    }
}

var known = BenchmarkRunner.Discover().Select(t => (Type: t, Bench: BenchmarkRunner.Create(t))).ToList();
var windowed = BenchmarkRunner.DiscoverStandalone();
var loads = BenchmarkRunner.DiscoverLoad();
var allNames = known.Select(k => k.Bench.Name).Concat(windowed.Select(w => w.Name)).Concat(loads.Select(l => l.Name)).ToList();
if (names is ["list"])
{
    foreach (var (_, b) in known) Console.WriteLine($"{b.Name,-14} {b.Title}");
    foreach (var w in windowed) Console.WriteLine($"{w.Name,-14} {w.Title}");
    foreach (var l in loads) Console.WriteLine($"{l.Name,-14} {l.Title}");
    return 0;
}

var unknown = names.Where(n => !allNames.Contains(n)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown benchmark {string.Join(", ", unknown.Select(u => $"'{u}'"))}; known: {string.Join(", ", allNames)}.");
    return 2;
}

var runner = new BenchmarkRunner { Runs = runs ?? 9, OperationsPerRun = ops };
foreach (var (type, probe) in known)
{
    probe.Dispose();
    if (names.Count > 0 && !names.Contains(probe.Name)) continue;
    using var benchmark = BenchmarkRunner.Create(type);
    var m = runner.Measure(benchmark);
    Console.WriteLine(m.Summary());
    Console.WriteLine(m.Details());
}
foreach (var w in windowed)
{
    if (names.Count > 0 && !names.Contains(w.Name)) continue;
    var exit = w.Run(new BenchArguments(ops, workers, record, compare), Console.Out, Console.Error);
    if (exit != 0) return exit;
}
foreach (var l in loads)
{
    if (names.Count > 0 && !names.Contains(l.Name)) continue;
    var exit = l.Run(Console.Out, Console.Error);
    if (exit != 0) return exit;
}

// What the runs allocated, by type, when asked.
sampler?.Print(Console.Out);
return 0;
