namespace Crumblix.Tools.Levels;

using System.Collections.Concurrent;
using System.Globalization;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Tools.Play;

/// <summary>What `crumblix levels verify` is asked to do.</summary>
public sealed record LevelsVerifyRequest
{
    public int Runs { get; init; } = 50;
    public int From { get; init; } = LevelDocuments.First;
    public int To { get; init; } = LevelDocuments.Last;

    /// <summary>Only these levels of the range, when given (benchmarks play a sample).</summary>
    public IReadOnlyList<int>? Levels { get; init; }

    /// <summary>Also the level opened without a chosen one (999), when the range covers the whole game.</summary>
    public bool WithDebugLevel => Levels is null && From <= LevelDocuments.First && To >= LevelDocuments.Last;

    public int Seed { get; init; } = 1;

    /// <summary>Where documents are read from; null for the game's own resources.</summary>
    public string? Folder { get; init; }

    /// <summary>Game seconds one game may take before it counts as stuck; no limit when null.</summary>
    public float? BudgetSeconds { get; init; }

    /// <summary>Games played at once; one a core unless told otherwise.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;
}

/// <summary>
/// Checks every level document of a range and lets the bot play each one, on as many threads as the machine
/// has (each game runs in its own headless world, current on its own thread). One line per level. A level that
/// teaches a booster is played with that booster, as a new player holds one.
/// </summary>
public static class LevelsVerify
{
    public const int ExitPassed = 0;
    public const int ExitFailed = 1;

    public static List<LevelVerdict> Run(LevelsVerifyRequest request, TextWriter output)
    {
        var levels = Enumerable.Range(request.From, request.To - request.From + 1).Where(l => request.Levels?.Contains(l) ?? true).ToList();
        if (request.WithDebugLevel) levels.Add(LevelLoader.DebugLevel);

        var documents = new Dictionary<int, (string Name, string? Text)>();
        var faults = new Dictionary<int, List<string>>();
        foreach (var level in levels)
        {
            var (name, text, problem) = LevelDocuments.Read(request.Folder, level);
            documents[level] = (name, text);
            faults[level] = problem is not null ? [problem] : text is null ? ["there is no such level document"] : LevelCheck.Check(level, name, text);
        }

        var games = new ConcurrentDictionary<int, ConcurrentBag<AutoplayResult>>();
        var work = levels.Where(l => faults[l].Count == 0)
            .SelectMany(l => Enumerable.Range(0, request.Runs).Select(k => (Level: l, Seed: request.Seed + k))).ToList();
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = request.Workers }, job =>
        {
            var (name, text) = documents[job.Level];
            var result = Autoplay.PlayOnce(new AutoplayRequest { Level = job.Level, File = name, Boosters = BoostersOf(job.Level), BudgetSeconds = request.BudgetSeconds }, job.Seed, text);
            games.GetOrAdd(job.Level, _ => new()).Add(result);
        });

        var verdicts = levels.Select(l => new LevelVerdict(l, faults[l],
            games.TryGetValue(l, out var bag) ? bag.OrderBy(g => g.Seed).ToList() : [], MovesOf(documents[l]))).ToList();
        foreach (var v in verdicts) output.WriteLine(Line(v));
        output.WriteLine(Summary(verdicts));
        return verdicts;
    }

    /// <summary>A level that teaches a booster is played with it, as its lesson asks the player to.</summary>
    public static IReadOnlyList<BOOSTER_TYPE> BoostersOf(int level) =>
        HelpSteps.BoosterOf(level) is var taught && taught != BOOSTER_TYPE.NONE ? [taught] : [];

    private static int MovesOf((string Name, string? Text) document)
    {
        try { return document.Text is null ? 0 : LevelDocumentReader.Parse(document.Name, document.Text).Moves; }
        catch (LevelLoadException) { return 0; }
    }

    public static string Line(LevelVerdict v)
    {
        var check = v.Sound ? "ok" : "FAULT " + string.Join("; ", v.Faults);
        if (v.Games.Count == 0) return string.Create(CultureInfo.InvariantCulture, $"{v.Level,4}  {check}");
        var stuck = v.Games.Count(g => g.Stuck);
        var note = v.NeverWon ? "  NEVER WON" : "";
        if (stuck > 0) note += $"  STUCK {stuck}";
        return string.Create(CultureInfo.InvariantCulture,
            $"{v.Level,4}  {check}  win {v.WinRate:0.00}  stars {v.MeanStars:0.00}  wins with 1+ star {v.WinsWithAStar:0.00}, 3 stars {v.WinsWithThreeStars:0.00}  moves left {v.MeanMovesLeft:0.0}{note}");
    }

    /// <summary>The win rate and mean stars of each ten levels, and how many failed.</summary>
    public static string Summary(IReadOnlyList<LevelVerdict> verdicts)
    {
        var decades = verdicts.Where(v => v.Level <= LevelDocuments.Last && v.Games.Count > 0).GroupBy(v => (v.Level - 1) / 10)
            .Select(g => string.Create(CultureInfo.InvariantCulture,
                $"{g.Key * 10 + 1}-{g.Key * 10 + 10} {g.Average(v => v.WinRate):0.00}/{g.Average(v => v.MeanStars):0.00}"));
        var failed = verdicts.Count(v => v.Failed);
        return $"levels {verdicts.Count}, failed {failed}; win rate/mean stars by ten: {string.Join(", ", decades)}";
    }
}
