namespace Crumblix.Tools.Play;

using System.Globalization;
using System.Text.Json;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

/// <summary>What an autoplay is asked to do; built and checked by the command line.</summary>
public sealed record AutoplayRequest
{
    public int? Level { get; init; }
    public string? File { get; init; }

    /// <summary>A folder of level documents (N.json) to read the level from instead of the game's own.</summary>
    public string? LevelsFolder { get; init; }
    public int Seed { get; init; } = 1;
    public int Runs { get; init; } = 1;
    public IReadOnlyList<SettingValue> Settings { get; init; } = [];

    /// <summary>The game's log on standard error as well.</summary>
    public bool Verbose { get; init; }

    /// <summary>Where the log goes with <see cref="Verbose"/>: the tool's error writer.</summary>
    public TextWriter? Log { get; init; }

    /// <summary>The boosters the bot may use, as many as the player holds (a new player holds one of each).</summary>
    public IReadOnlyList<BOOSTER_TYPE> Boosters { get; init; } = [];

    // Game seconds one move may take before the board counts as stopped. An early win on a board of four
    // colours turns the moves left into breakers whose cascades keep making new ones: such a play-out has run
    // for over two minutes and still ended.
    public float TimeoutSeconds { get; init; } = 300f;

    /// <summary>Game seconds a whole game may take; a game still going then counts as stuck. No limit when null.</summary>
    public float? BudgetSeconds { get; init; }
}

/// <summary>One finished game of the bot.</summary>
public sealed record AutoplayResult(int Level, int Seed, bool Won, int Score, int Star, int MovesUsed, int MovesLeft, bool Stuck, string Where = "",
    int BoostersUsed = 0)
{
    /// <summary>What each target slot still asked for when the game ended.</summary>
    public IReadOnlyList<int> TargetsLeft { get; init; } = [];

    /// <summary>Frames the game ran, from the world's first to the end: the same seed gives the same count.</summary>
    public int Frames { get; init; }
}

/// <summary>
/// Lets the bot play a level in the headless host, once per run with seeds counting up from the given one, and
/// prints one JSON line per game and, for several runs, a summary line.
/// </summary>
public static class Autoplay
{
    public static int Run(AutoplayRequest request, TextWriter output, TextWriter error)
    {
        string? text = null;
        if (request.File is { } file)
        {
            if (!PlayLevel.TryReadDocument(file, error, out var read, out var missing)) return missing ? Simulate.ExitUsage : Simulate.ExitBrokenLevel;
            text = read;
        }
        var results = new List<AutoplayResult>();
        for (var k = 0; k < request.Runs; k++)
        {
            AutoplayResult result;
            try
            {
                result = PlayOnce(request, request.Seed + k, text);
            }
            catch (LevelLoadException e)
            {
                error.WriteLine($"crumblix: {e.Message}");
                return e.IsMissing ? Simulate.ExitUsage : Simulate.ExitBrokenLevel;
            }
            catch (BoardInvariantException e)
            {
                error.WriteLine($"crumblix: seed {request.Seed + k}: {e.Message}");
                return Simulate.ExitBrokenLevel;
            }
            results.Add(result);
            output.WriteLine(Line(result, request.Boosters.Count > 0));
            if (result.Stuck) error.WriteLine($"crumblix: seed {result.Seed}: the board stopped answering ({result.Where})");
        }
        if (results.Count > 1) output.WriteLine(Summary(results, request.Boosters.Count > 0));
        return results.Any(r => r.Stuck) ? Simulate.ExitTimeout : Simulate.ExitDone;
    }

    public static AutoplayResult PlayOnce(AutoplayRequest request, int seed, string? text)
    {
        using var scratch = new ScratchFolder("autoplay");
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = scratch.Path, Seed = seed, Verbose = request.Verbose });
        // The log goes where the tool's own messages go.
        host.World.Log.RemoveConsole();
        if (request.Verbose) host.World.Log.AddSink(new ConsoleLogSink(LogLevel.Debug, request.Log));
        var world = host.World;
        world.MakeCurrent();
        PlayScene.Register(world);
        foreach (var setting in request.Settings) setting.ApplyTo(Configure.instance!);
        PlayLevel.Load(request.Level ?? LevelLoader.DebugLevel, request.File, text, request.LevelsFolder);
        PlayLevel.Open(world);
        var player = new BoardPlayer(host, checkEveryFrame: false);
        var bot = new Bot(player, seed, request.Boosters);
        var finished = bot.PlayToEnd(request.TimeoutSeconds, out var used, request.BudgetSeconds ?? float.PositiveInfinity);
        var board = player.Board;
        var where = $"state {board.state}, lock {board.lockSwap}, matching {board.matching}, shrinking {board.destroyingItems}, falling {board.droppingItems}, flying {board.flyingItems}";
        if (bot.OutOfTime) where = $"still playing after {request.BudgetSeconds!.Value.ToString(CultureInfo.InvariantCulture)} s of game time; " + where;
        return new AutoplayResult(LevelLoader.instance!.level, seed, PopupOpener.IsOpen("WinPopup(Clone)"), board.score, board.star, used, board.moveLeft,
            !finished, where, bot.BoostersUsed)
        {
            TargetsLeft = [.. Enumerable.Range(1, 4).Where(slot => Board.TargetSlot(slot).Type != TARGET_TYPE.NONE)
                .Select(slot => Math.Max(0, board.TargetLeft(slot)))],
            Frames = world.Time.frameCount,
        };
    }

    private static string Line(AutoplayResult r, bool boosters) => Json(w =>
    {
        w.WriteNumber("level", r.Level);
        w.WriteNumber("seed", r.Seed);
        w.WriteBoolean("won", r.Won);
        w.WriteNumber("score", r.Score);
        w.WriteNumber("star", r.Star);
        w.WriteNumber("movesUsed", r.MovesUsed);
        w.WriteNumber("movesLeft", r.MovesLeft);
        w.WriteStartArray("targetsLeft");
        foreach (var left in r.TargetsLeft) w.WriteNumberValue(left);
        w.WriteEndArray();
        if (boosters) w.WriteNumber("boostersUsed", r.BoostersUsed);
    });

    private static string Summary(List<AutoplayResult> results, bool boosters) => Json(w =>
    {
        w.WriteNumber("level", results[0].Level);
        w.WriteNumber("runs", results.Count);
        w.WriteNumber("winRate", Math.Round(results.Count(r => r.Won) / (double)results.Count, 4));
        w.WriteNumber("meanStars", Math.Round(results.Average(r => r.Star), 4));
        w.WriteNumber("meanScore", Math.Round(results.Average(r => r.Score), 2));
        if (boosters) w.WriteNumber("meanBoostersUsed", Math.Round(results.Average(r => r.BoostersUsed), 4));
    });

    private static string Json(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
