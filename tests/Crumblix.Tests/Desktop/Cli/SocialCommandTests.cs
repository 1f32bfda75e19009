/*
 * Tests the commands that prepare and inspect the local social network. Seeding writes a network
 * file and pictures into the data folder and, when scores are given, stores them on the server
 * named in the platform settings; a TestServer plays that part here. The tests read the results
 * back through SocialNetworkFile and the server's store instead of relying on the printed text
 * alone. The outbox tests write the file by hand and check how it is printed.
 */
namespace Crumblix.Tests.Desktop.Cli;

using Crumblix.Desktop.Cli;
using Crumblix.Engine.Storage;
using Crumblix.Platform;
using Crumblix.Platform.Social;
using Crumblix.Tests.Game.Services;
using Crumblix.Tests.Server;
using SkiaSharp;

/// <summary>`crumblix social seed` and `crumblix social outbox`.</summary>
public class SocialCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Seed_writes_the_player_and_the_friends_with_drawn_avatars_and_drops_a_login_kept_for_someone_else()
    {
        var dir = TestData.TempDir();
        Directory.CreateDirectory(Path.Combine(dir, "social"));
        // A login left from before has to exist first, so that its absence at the end shows that
        // seeding removed it.
        File.WriteAllText(Path.Combine(dir, "social", "session.json"), "{}");
        var (code, output, error) = Run("social", "seed", "--friends", "3", "--name", "Robin", "--seed", "7", "--data-dir", dir);
        Assert.Equal((0, ""), (code, error));
        var network = SocialNetworkFile.Load(new DataFolder(dir), out var problem)!;
        Assert.Null(problem);
        Assert.Equal("Robin", network.Player.FirstName);
        Assert.Equal(3, network.Friends.Count);
        Assert.StartsWith($"Wrote {Path.Combine(dir, "social", "network.json")}: {network.Player.Name} ({network.Player.Id}) and 3 friends.", output);
        // The player comes first and then the friends, giving four pictures for three friends.
        var pictures = new[] { network.Player }.Concat(network.Friends).Select(p => File.ReadAllBytes(SocialNetworkFile.PicturePath(new DataFolder(dir), p.Picture)!)).ToList();
        foreach (var bytes in pictures)
        {
            using var bitmap = SKBitmap.Decode(bytes);
            Assert.Equal((192, 192), (bitmap.Width, bitmap.Height));
        }
        // Arrays compare by reference, so they are turned into text to count distinct contents:
        // four people, four different pictures.
        Assert.Equal(4, pictures.Select(Convert.ToBase64String).Distinct().Count());
        Assert.False(File.Exists(Path.Combine(dir, "social", "session.json")));

        // The same seed, the same network.
        var again = TestData.TempDir();
        // Runs with the same arguments in another folder; the network files must then match
        // character for character.
        Run("social", "seed", "--friends", "3", "--name", "Robin", "--seed", "7", "--data-dir", again);
        Assert.Equal(File.ReadAllText(Path.Combine(dir, SocialNetworkFile.FileName)), File.ReadAllText(Path.Combine(again, SocialNetworkFile.FileName)));
    }

    [Fact]
    public async Task Seed_with_scores_stores_them_on_the_server_of_the_platform_settings()
    {
        await using var server = await TestServer.StartAsync();
        var dir = TestData.TempDir();
        // The settings carry the address of the running test server, which is how the command
        // finds where to store the scores.
        File.WriteAllText(Path.Combine(dir, PlatformSettings.FileName), OnlineGame.PlatformJson(server.Addresses));
        // The first score belongs to the player and the rest to the friends in file order, so
        // three friends need four scores. 700 appears twice to cover a tie.
        var (code, output, error) = Run("social", "seed", "--friends", "3", "--level", "2", "--scores", "700,900,700,400", "--stars", "2", "--data-dir", dir);
        Assert.Equal((0, ""), (code, error));
        var network = SocialNetworkFile.Load(new DataFolder(dir), out _)!;
        var ids = new[] { network.Player.Id }.Concat(network.Friends.Select(f => f.Id)).ToList();
        // Keyed by identifier so that the order in which the store returns rows does not matter;
        // the next line puts them back in the order of the network file.
        var stored = (await server.Store.GetScoresAsync(2, ids)).ToDictionary(s => s.FbId, s => (s.Score, s.Star));
        Assert.Equal([(700, 2), (900, 2), (700, 2), (400, 2)], ids.Select(id => stored[id]));
        // The printed entry joins identifier, score and stars with underscores; the first friend
        // has the second score, 900.
        Assert.Contains($"Stored {network.Friends[0].FirstName}'s best on level 2: {network.Friends[0].Id}_900_2", output);

        // Replaces the settings with valid ones that have no server section, and so no signing
        // key.
        File.WriteAllText(Path.Combine(dir, PlatformSettings.FileName), """{"links": {"mode": "record"}}""");
        // With no friends a single score is the right count, which leaves the missing key as the
        // reason to fail.
        var keyless = Run("social", "seed", "--friends", "0", "--level", "2", "--scores", "5", "--data-dir", dir);
        Assert.Equal((1, $"crumblix: {Path.Combine(dir, PlatformSettings.FileName)} has no server.signing_key; the scores cannot be stored.{Environment.NewLine}"), (keyless.Code, keyless.Err));
    }

    /// <summary>
    /// The score cases differ in what is wrong: "1,2" has the right count for one friend but no
    /// level, while "1,2,3" has a level but one score too many.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["social", "seed"], "crumblix: Option '--friends' is required." },
        { ["social", "seed", "--friends", "-1"], "crumblix: --friends must be 0 to 200." },
        { ["social", "seed", "--friends", "many"], "crumblix: --friends 'many' is not a whole number." },
        { ["social", "seed", "--friends", "1", "--scores", "1,x"], "crumblix: --scores '1,x' is not whole numbers separated by commas (for example 700,900,700,400)." },
        { ["social", "seed", "--friends", "1", "--scores", "1,2"], "crumblix: give --level and --scores together." },
        { ["social", "seed", "--friends", "1", "--level", "2", "--scores", "1,2,3"], "crumblix: --scores gives 3 scores for the player and 1 friends." },
        { ["social", "seed", "--friends", "1", "--name", " "], "crumblix: --name must be 1 to 64 printable characters." },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_prints_one_line_and_exits_with_2(string[] args, string message)
    {
        var dir = TestData.TempDir();
        var (code, output, error) = Run([.. args, "--data-dir", dir]);
        Assert.Equal((CrumblixCli.ExitUsage, "", message + Environment.NewLine), (code, output, error));
        // The arguments are checked before anything is written, so a refused command leaves no
        // network file behind.
        Assert.False(File.Exists(Path.Combine(dir, SocialNetworkFile.FileName)));
    }

    [Fact]
    public void The_outbox_prints_what_was_sent_one_line_each()
    {
        var dir = TestData.TempDir();
        // A folder without an outbox is not an error: nothing has been sent, so nothing is printed
        // and the exit code is 0.
        Assert.Equal((0, ""), (Run("social", "outbox", "--data-dir", dir).Code, Run("social", "outbox", "--data-dir", dir).Out));
        // WriteAllText does not create missing folders, so this one has to be made first.
        Directory.CreateDirectory(Path.Combine(dir, "social"));
        File.WriteAllText(Path.Combine(dir, LocalSocialService.OutboxFileName), "{\"kind\":\"share\"}\n{\"kind\":\"app_request\"}\n");
        var (code, output, _) = Run("social", "outbox", "--data-dir", dir);
        // The file separates its lines with \n, but they are printed with the platform's own line
        // end.
        Assert.Equal((0, $"{{\"kind\":\"share\"}}{Environment.NewLine}{{\"kind\":\"app_request\"}}{Environment.NewLine}"), (code, output));
    }
}
