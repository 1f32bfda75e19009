/*
 * Builds the `social` command: `seed` writes the network file and can send scores to the server,
 * `outbox` prints a file of the data folder. The seed action checks how the options fit together,
 * then writes the network, and last calls PostScores with the people it has just written, so that
 * ids on the server match the file. A failure while sending therefore leaves the new network in
 * place. Usage errors come before anything is written.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Crumblix.Desktop.Social;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Game.Services;
using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// `crumblix social seed --friends N [--name NAME] [--level L --scores S,S,…]`: writes the local social network
/// of the data folder (the player and N friends, with drawn avatars); with a level and scores it also stores, on
/// the server named in the data folder's platform.json, the bests of the player and then of each friend on that
/// level, as their own games would. `crumblix social outbox` prints what the game sent through the network.
/// </summary>
internal static class SocialCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var friends = new Option<int?>("--friends")
        {
            Description = $"How many friends the player has (0 to {SocialSeed.MaxFriends}).",
            Required = true,
            CustomParser = r => WholeNumber.Parse(r, 0, SocialSeed.MaxFriends),
        };
        var name = new Option<string?>("--name") { Description = "The player's first name (one is picked unless given)." };
        name.Validators.Add(r =>
        {
            var text = r.GetValueOrDefault<string?>();
            // The length is measured after trimming, to match the trimmed name the action stores:
            // "  Ann  " counts as 3, and a name of blanks alone as 0, which is refused.
            if (text is not null && (text.Trim().Length is 0 or > SocialNetworkFile.MaxNameLength || text.Any(char.IsControl)))
                r.AddError($"--name must be 1 to {SocialNetworkFile.MaxNameLength} printable characters.");
        });
        var level = new Option<int?>("--level") { Description = "With --scores: the level the bests are stored for.", CustomParser = r => WholeNumber.Parse(r, 1) };
        var scores = new Option<int[]?>("--scores")
        {
            Description = "S,S,…: the bests to store on the server, the player's first, then each friend's in order.",
            CustomParser = ParseScores,
        };
        var stars = new Option<int?>("--stars") { Description = "The stars stored with each best (0 to 3, 3 unless given).", CustomParser = r => WholeNumber.Parse(r, 0, 3) };

        var seed = new Command("seed", "Write the local social network: the player and their friends, with avatars.") { friends, name, level, scores, stars };
        seed.SetAction(result =>
        {
            // The option is required and its parser reports bad input, so a value is present by
            // the time the action runs.
            var count = result.GetValue(friends)!.Value;
            // Asks the parse result whether the option was given, so that absence becomes null
            // whatever default value the library has for an array.
            var bests = result.GetResult(scores) is null ? null : result.GetValue(scores);
            var onLevel = result.GetResult(level) is null ? null : result.GetValue(level);
            // True when just one of the two was given; both or neither may go on.
            if ((bests is null) != (onLevel is null))
            {
                error.WriteLine("crumblix: give --level and --scores together.");
                return CrumblixCli.ExitUsage;
            }
            // The player takes one score besides the friends: with 3 friends 4 scores fit and 5
            // are refused. A shorter list is allowed and leaves the last friends without a score.
            if (bests is not null && bests.Length > count + 1)
            {
                error.WriteLine($"crumblix: --scores gives {bests.Length} scores for the player and {count} friends.");
                return CrumblixCli.ExitUsage;
            }
            var data = new DataFolder(result.GetValue(globals.DataDir));
            // Without --seed the tick count is used, so the people can differ from run to run.
            var network = SocialSeed.Write(data, count, result.GetValue(globals.Seed) ?? Environment.TickCount, result.GetValue(name)?.Trim());
            output.WriteLine($"Wrote {data.PathOf(SocialNetworkFile.FileName)}: {network.Player.Name} ({network.Player.Id}) and {count} friend{(count == 1 ? "" : "s")}.");
            foreach (var f in network.Friends) output.WriteLine($"  friend {f.Name} ({f.Id})");
            if (bests is null) return 0;
            return PostScores(data, network, onLevel!.Value, bests, result.GetValue(stars) ?? 3, output, error);
        });

        var outbox = new Command("outbox", "Print the app requests and shared links the game sent through the local social network, one JSON object a line.");
        outbox.SetAction(result =>
        {
            var data = new DataFolder(result.GetValue(globals.DataDir));
            var path = data.PathOf(LocalSocialService.OutboxFileName);
            // No outbox file is treated as nothing sent: no output, and exit code 0.
            if (!File.Exists(path)) return 0;
            try
            {
                // ReadLines reads as the loop goes, so a read can fail after some lines are
                // printed. That is why the loop itself stands inside the try.
                foreach (var line in File.ReadLines(path)) if (line.Length > 0) output.WriteLine(line);
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"crumblix: {path}: the outbox cannot be read ({e.Message}).");
                return 1;
            }
        });

        var social = new Command("social", "The local social network of the data folder.");
        social.Subcommands.Add(seed);
        social.Subcommands.Add(outbox);
        return social;
    }

    /// <summary>
    /// Sends one score at a time and stops with 1 at the first failure. Scores sent before it stay
    /// on the server, and the people after it get none.
    /// </summary>
    private static int PostScores(DataFolder data, SocialNetworkFile network, int level, int[] bests, int star, TextWriter output, TextWriter error)
    {
        var settingsLog = new Logger();
        // Collects what the loading of the settings logs, so that it can be printed as this
        // command's own lines on the error writer.
        var problems = new MemoryLogSink();
        settingsLog.AddSink(problems);
        var addresses = PlatformSettings.Load(data, settingsLog).Server;
        foreach (var line in problems.Messages) error.WriteLine("crumblix: " + line);
        var requests = new ScoreServerRequest(addresses);
        // Tested before the first request, because the loop below takes the address from AddScore
        // as not null.
        if (!requests.CanSign)
        {
            error.WriteLine($"crumblix: {data.PathOf(PlatformSettings.FileName)} has no server.signing_key; the scores cannot be stored.");
            return 1;
        }
        // The player comes first, so bests[0] is theirs and bests[i] belongs to friend i - 1. The
        // count check in the seed action keeps the index inside this list.
        var people = new[] { network.Player }.Concat(network.Friends).ToList();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        for (var i = 0; i < bests.Length; i++)
        {
            var url = requests.AddScore(people[i].Id, level, bests[i], star)!;
            try
            {
                // The action is synchronous, so the call blocks. GetResult throws the original
                // exception where Result would wrap it in an AggregateException, which the catch
                // filter below would not match.
                using var response = http.GetAsync(url).GetAwaiter().GetResult();
                var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
                if (!response.IsSuccessStatusCode)
                {
                    error.WriteLine($"crumblix: the server at {addresses.AddScoreUrl} refused the score of {people[i].FirstName}: {(int)response.StatusCode} {body}");
                    return 1;
                }
                output.WriteLine($"Stored {people[i].FirstName}'s best on level {level}: {body}");
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // A request that runs into the 10 second timeout ends here too, as HttpClient
                // reports it with a TaskCanceledException.
                error.WriteLine($"crumblix: no server answers at {addresses.AddScoreUrl} ({e.Message}); start one with crumblix server.");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// Returns the numbers in the order given, or null after adding an error.
    /// </summary>
    private static int[]? ParseScores(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var list = new List<int>();
        foreach (var part in parts)
        {
            // NumberStyles.None takes digits alone, and the split has trimmed the blanks: "700,
            // 900" gives 700 and 900, while "-5", "700,,900", an empty text and a number too big
            // for an int are refused.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                result.AddError($"--scores '{text}' is not whole numbers separated by commas (for example 700,900,700,400).");
                return null;
            }
            list.Add(n);
        }
        return list.ToArray();
    }
}
