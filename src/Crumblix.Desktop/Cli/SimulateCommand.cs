/*
 * Turns the command line into one SimulateRequest and hands it to Simulate.Run, whose result is
 * the exit code. The action checks the level options, the timeout, the remote values, the swaps
 * and the boosters in turn, and the first bad one ends it with a usage error before anything is
 * played. Option values come grouped by option, which loses the order between swaps and boosters,
 * so the raw tokens are walked as well to build the ordered steps.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Tools.Play;

/// <summary>`crumblix simulate`: replays swaps on a level in the headless host and prints the board as JSON.</summary>
internal static class SimulateCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var played = new PlayedLevelOptions();
        var remote = new Option<string[]>("--remote") { Description = "KEY=VALUE: a remote value, as if fetched." };
        var swaps = new Option<string[]>("--swap") { Description = "I,J,DIR: drag the piece of row I, column J up, down, left or right." };
        var boosts = new Option<string[]>("--boost") { Description = "NAME@I,J (single, row, column, rainbow) or oven@I,J@K,L: use an in-game booster." };
        var timeout = new Option<float?>("--timeout") { Description = "Seconds of game time the board may take to come to rest (default 60).", CustomParser = Seconds.ParsePositive };

        var command = new Command("simulate", "Play swaps on a level without a window and print the board as JSON.")
        {
            remote, swaps, boosts, timeout,
        };
        played.AddTo(command);
        command.SetAction(result =>
        {
            int Usage(string problem) => CommandRun.Usage(error, problem);

            // Read returns the text of a problem, or null when the three out values can be used.
            if (played.Read(result, "simulate", out var levelNumber, out var path, out var parsedSettings) is { } wrongLevel) return Usage(wrongLevel);
            var seconds = result.GetValue(timeout) ?? 60f;
            // Written as a negated comparison because NaN fails `> 0f` and is refused with zero
            // and the negatives.
            if (!(seconds > 0f) || !float.IsFinite(seconds)) return Usage("--timeout takes a positive number of seconds");

            var remoteValues = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var text in result.GetValue(remote) ?? [])
            {
                if (!KeyValue.TryParse(text, out var key, out var value)) return Usage($"--remote '{text}' is not KEY=VALUE");
                // The indexer lets the last of two equal keys win, where Add would throw. Keys
                // that differ in case stay apart.
                remoteValues[key] = value;
            }
            var parsedSwaps = new List<SimulatedSwap>();
            foreach (var text in result.GetValue(swaps) ?? [])
            {
                if (!SimulatedSwap.TryParse(text, out var s, out var problem)) return Usage(problem);
                parsedSwaps.Add(s);
            }

            // Swaps and boosters are played in the order they stand on the command line.
            var steps = new List<object>();
            var tokens = result.Tokens.Select(t => t.Value).ToList();
            // Stops one short of the end, so that a flag has a token after it to read. For
            // `--boost single@1,2 --swap 3,4,up` the booster becomes the first step and the swap
            // the second.
            for (var k = 0; k + 1 < tokens.Count; k++)
            {
                if (tokens[k] == "--swap")
                {
                    if (!SimulatedSwap.TryParse(tokens[k + 1], out var s, out var problem)) return Usage(problem);
                    steps.Add(s);
                }
                else if (tokens[k] == "--boost")
                {
                    if (!SimulatedBoost.TryParse(tokens[k + 1], out var b, out var problem)) return Usage(problem);
                    steps.Add(b);
                }
            }
            // Parsed for the usage message alone; the boosters to play are already in the steps.
            foreach (var text in result.GetValue(boosts) ?? [])
                if (!SimulatedBoost.TryParse(text, out _, out var problem)) return Usage(problem);

            // Without --seed the seed is 1, so repeated runs ask for the same one.
            return Simulate.Run(new SimulateRequest
            {
                Level = levelNumber,
                File = path,
                LevelsFolder = played.Folder(result),
                Seed = result.GetValue(globals.Seed) ?? 1,
                DataDirectory = result.GetValue(globals.DataDir),
                Settings = parsedSettings,
                Remote = remoteValues,
                Swaps = parsedSwaps,
                Steps = steps,
                TimeoutSeconds = seconds,
                Verbose = result.GetValue(globals.Verbose),
            }, output, error);
        });
        return command;
    }
}
