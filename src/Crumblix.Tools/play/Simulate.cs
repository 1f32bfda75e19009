/*
 * Plays a request from start to finish and turns the result into an exit code. Run reads the level
 * file, builds a headless host over a data folder and a log sink for errors, then hands over to
 * Play. Play applies the settings, loads the level, opens the scene and drives a BoardPlayer one
 * step at a time, waiting for the board to settle after each. The list of finished steps feeds the
 * report both at the normal end and on a timeout.
 */
namespace Crumblix.Tools.Play;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Game.Analytics;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

/// <summary>
/// Replays swaps on a level in the headless host, as designers and tests do: the play scene opens, the
/// swaps are made one by one as a person would make them, each after the board has come to rest, and the
/// board's state is printed as one JSON object.
/// </summary>
public static class Simulate
{
    /// <summary>
    /// Returned once the steps have been played and the report printed; a refused swap or booster
    /// still counts as played.
    /// </summary>
    public const int ExitDone = 0;
    public const int ExitBrokenLevel = 1;
    /// <summary>
    /// Also the code for a file or level that is missing, as opposed to one that exists but cannot
    /// be used.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitTimeout = 3;

    public static int Run(SimulateRequest request, TextWriter output, TextWriter error)
    {
        string? text = null;
        if (request.File is { } file)
        {
            if (!PlayLevel.TryReadDocument(file, error, out var read, out var missing)) return missing ? ExitUsage : ExitBrokenLevel;
            text = read;
        }

        // Declared before the host so that it is disposed after it: the folder outlives the world
        // that keeps its data there.
        using var scratch = new ScratchFolder("simulate");
        using var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = request.DataDirectory ?? scratch.Path,
            Seed = request.Seed,
            Verbose = request.Verbose,
        });
        var errors = new MemoryLogSink();
        var log = host.World.Log;
        if (!request.Verbose) log.RemoveConsole();
        log.AddSink(errors);

        var code = Play(host, request, text, output, error);
        // Logged errors are shown whatever the outcome, but they do not change the exit code.
        foreach (var line in errors.Lines.Where(l => l.Level == LogLevel.Error))
            error.WriteLine($"crumblix: {line.Message}");
        return code;
    }

    private static int Play(HeadlessHost host, SimulateRequest request, string? text, TextWriter output, TextWriter error)
    {
        var world = host.World;
        world.MakeCurrent();
        PlayScene.Register(world);
        var configure = Configure.instance!;
        // Settings go in before the level loads and the scene opens, so both run with the changed
        // values. If a field is given twice, the later value wins.
        foreach (var setting in request.Settings) setting.ApplyTo(configure);
        if (request.Remote.Count > 0) FirebaseRemoteConfigController.instance!.ActivateValues(request.Remote);

        try
        {
            PlayLevel.Load(request.Level ?? LevelLoader.DebugLevel, request.File, text, request.LevelsFolder);
        }
        catch (LevelLoadException e)
        {
            error.WriteLine($"crumblix: {e.Message}");
            return e.IsMissing ? ExitUsage : ExitBrokenLevel;
        }
        PlayLevel.Open(world);

        var player = new BoardPlayer(host, checkEveryFrame: false);
        var done = new List<(string, string, string)>();
        try
        {
            if (!player.RunUntil(() => player.AcceptsInput, request.TimeoutSeconds))
                return TimedOut(player, done, output);
            // Steps replaces Swaps rather than adding to it. Its elements are plain objects, and
            // one that is neither a boost nor a swap fails the cast below.
            foreach (var step in request.Steps.Count > 0 ? request.Steps : request.Swaps)
            {
                bool quiet;
                if (step is SimulatedBoost boost)
                {
                    var used = UseBooster(player, boost);
                    quiet = player.WaitUntilQuiet(request.TimeoutSeconds);
                    done.Add(("booster", boost.Text, used && quiet ? "used" : "refused"));
                }
                else
                {
                    var swap = (SimulatedSwap)step;
                    player.Gesture(swap.Row, swap.Column, swap.Way);
                    quiet = player.WaitUntilQuiet(request.TimeoutSeconds);
                    // The outcome is read after the wait, and the step is recorded before the
                    // timeout check, so a timed-out report includes the step that did not settle.
                    done.Add(("swap", swap.Text, player.LastOutcome.Word()));
                }
                if (!quiet) return TimedOut(player, done, output);
            }
        }
        catch (BoardInvariantException e)
        {
            // A broken board rule ends the run with a message and no JSON.
            error.WriteLine($"crumblix: after frame {world.Time.frameCount}: {e.Message}");
            return ExitBrokenLevel;
        }
        output.WriteLine(SimulateReport.Write(player.Board, done, timedOut: false));
        return ExitDone;
    }

    /// <summary>Uses a booster through its button and pieces, giving the player one first if they have none.</summary>
    private static bool UseBooster(BoardPlayer player, SimulatedBoost boost)
    {
        player.World.MakeCurrent();
        if (Booster.Count(boost.Type) < 1)
        {
            Booster.Store(boost.Type, 1);
            Booster.instance?.ShowAmount(boost.Type);
        }
        return player.UseBooster(boost.Type, boost.Cells);
    }

    private static int TimedOut(BoardPlayer player, List<(string, string, string)> done, TextWriter output)
    {
        output.WriteLine(SimulateReport.Write(player.Board, done, timedOut: true));
        return ExitTimeout;
    }
}
