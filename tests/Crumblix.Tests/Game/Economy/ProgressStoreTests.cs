/*
 * Exercises the progress store on real files in a temporary folder: first start, saving, loading
 * and recovery from a damaged file. Host starts a headless world on the folder, and the tests then
 * work through the static GameData.instance, so stored content has to be written before Host is
 * called. Results are checked twice, in the store's fields and in the text read back from
 * cookie.dat.
 */
namespace Crumblix.Tests.Game.Economy;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;

public class ProgressStoreTests
{
    /// <summary>
    /// The whole starting state: 200 coins, level 1, one of each booster and no level records. It
    /// is expected both on a first start and after an unreadable file, so a changed starting value
    /// has to be changed here too.
    /// </summary>
    private const string FreshText =
        "{\"player_coin\":200,\"opened_level\":1,\"single_breaker\":1,\"row_breaker\":1,\"column_breaker\":1," +
        "\"rainbow_breaker\":1,\"oven_breaker\":1,\"begin_five_moves\":1,\"begin_rainbow\":1,\"begin_bomb_breaker\":1," +
        "\"level_statistics\":[]}";

    private static HeadlessHost Host(string dir, MemoryLogSink? log = null)
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1 });
        if (log is not null) host.World.Log.AddSink(log);
        return host;
    }

    private static string Cookie(string dir) => Path.Combine(dir, "cookie.dat");

    private static string StoredText(string dir) => GameDataFile.Read(Cookie(dir))!;

    /// <summary>
    /// Each name selects a branch of the switch in the test. "booster" has no case of its own and
    /// lands in default, so a new name added without a case would quietly run the booster path
    /// again.
    /// </summary>
    public static TheoryData<string> Writers => new() { "coins", "level", "spend", "grant", "booster" };

    [Theory]
    [MemberData(nameof(Writers))]
    public void Every_save_replaces_the_progress_file_whole_and_never_writes_into_it(string writer)
    {
        var dir = TestData.TempDir();
        using var host = Host(dir);
        var store = GameData.instance!;
        var before = File.ReadAllBytes(Cookie(dir));
        // A reader that has the file open reads the old file to its end when the new one is renamed over it; a
        // write into the file itself would change, or cut short, what it reads.
        using var held = new FileStream(Cookie(dir), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        switch (writer)
        {
            case "coins": store.SavePlayerCoin(950); break;
            case "level": store.SaveLevelStatistics(1, 3000, 3); break;
            // TrySpend takes the price and a change to apply to the store. The fresh store's 200
            // coins cover 50, so it must return true.
            case "spend": Assert.True(CoinSpend.TrySpend(50, d => BoosterStock.Set(d, BOOSTER_TYPE.ROW_BREAKER, 4))); break;
            case "grant": CoinGrants.Add(25); break;
            default: BoosterStock.Add(store, BOOSTER_TYPE.OVEN_BREAKER, 2); break;
        }

        Assert.NotEqual(before, File.ReadAllBytes(Cookie(dir)));
        var seen = new MemoryStream();
        held.CopyTo(seen);
        Assert.Equal(before, seen.ToArray());
        // The pattern also matches longer names beginning with cookie.dat, so a temporary file
        // left behind under such a name fails here.
        Assert.Equal([Cookie(dir)], Directory.GetFiles(dir, "cookie.dat*"));
    }

    [Fact]
    public void A_fresh_install_writes_the_file_at_once()
    {
        var dir = TestData.TempDir();
        using var host = Host(dir);
        var store = GameData.instance!;
        Assert.Equal(FreshText, StoredText(dir));
        Assert.Equal(0, store.GetLevelScore(1));
        Assert.Equal(0, store.GetLevelStar(1));

        // The field is set without saving; SaveRowBreaker then writes the whole state, not just
        // its own value. The level 0 comes out as 1 both from the getter and in the file.
        store.openedLevel = 0;
        store.SaveRowBreaker(-2); // stored as given
        Assert.Equal(1, store.GetOpendedLevel());
        Assert.Contains("\"opened_level\":1,", StoredText(dir));
        Assert.Contains("\"row_breaker\":-2,", StoredText(dir));
    }

    /// <summary>
    /// Opened levels below 1 load as 1, while coins may be negative. The fourth text shows what the
    /// reader tolerates: free spacing, another key order, a number in quotes, an unknown key and no
    /// level_statistics at all.
    /// </summary>
    public static TheoryData<string, int, int, int> StoredFiles => new()
    {
        // text; then opened level, coins and row boosters as loaded
        { "{\"opened_level\":0,\"player_coin\":10,\"row_breaker\":4,\"level_statistics\":[]}", 1, 10, 4 },
        { "{\"opened_level\":-5,\"player_coin\":10,\"row_breaker\":4,\"level_statistics\":[]}", 1, 10, 4 },
        { "{\"opened_level\":1,\"player_coin\":10,\"row_breaker\":4,\"level_statistics\":[]}", 1, 10, 4 },
        { " {\n \"row_breaker\" : \"9\" , \"opened_level\" : 7 ,\"player_coin\": -3, \"extra\": true }", 7, -3, 9 },
        // a key the file lacks keeps its starting value
        { "{\"opened_level\":12,\"level_statistics\":[]}", 12, 200, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredFiles))]
    public void A_stored_file_loads_into_the_fields(string text, int opened, int coins, int rows)
    {
        var dir = TestData.TempDir();
        GameDataFile.Write(Cookie(dir), text);
        using var host = Host(dir);
        var store = GameData.instance!;
        Assert.Equal((opened, coins, rows), (store.GetOpendedLevel(), store.GetPlayerCoin(), store.GetRowBreaker()));
        Assert.Equal(text, StoredText(dir)); // loading alone writes nothing
    }

    [Fact]
    public void The_first_record_of_a_level_wins_and_score_and_stars_are_raised_independently()
    {
        var dir = TestData.TempDir();
        GameDataFile.Write(Cookie(dir), "{\"level_statistics\":[" +
            "{\"level_number\":4,\"level_score\":1500,\"level_star\":2}," +
            "{\"level_number\":4,\"level_score\":9000,\"level_star\":3}," +
            "{\"level_star\":1,\"level_number\":5,\"level_score\":100}]}");
        using var host = Host(dir);
        var store = GameData.instance!;
        Assert.Equal((1500, 2), (store.GetLevelScore(4), store.GetLevelStar(4)));

        // Score and stars each change only when the new value is higher. For level 4 the score
        // 1000 loses to 1500 but 3 stars beat 2; for level 5 the score 200 beats 100 but 0 stars
        // leave the 1. Level 6 has no record yet, so one is appended.
        store.SaveLevelStatistics(4, 1000, 3);
        store.SaveLevelStatistics(5, 200, 0);
        store.SaveLevelStatistics(6, 50, 1);
        Assert.Equal((1500, 3), (store.GetLevelScore(4), store.GetLevelStar(4)));
        Assert.Equal((200, 1), (store.GetLevelScore(5), store.GetLevelStar(5)));
        // Level 5 keeps the key order it was loaded with, level_star first, while the new record
        // gets number, score, star. The second record of level 4 is never consulted, yet it is
        // written back unchanged.
        Assert.EndsWith("\"level_statistics\":[" +
            "{\"level_number\":4,\"level_score\":1500,\"level_star\":3}," +
            "{\"level_number\":4,\"level_score\":9000,\"level_star\":3}," +
            "{\"level_star\":1,\"level_number\":5,\"level_score\":200}," +
            "{\"level_number\":6,\"level_score\":50,\"level_star\":1}]}", StoredText(dir));
    }

    [Fact]
    public void A_worse_result_still_rewrites_the_file()
    {
        var dir = TestData.TempDir();
        using var host = Host(dir);
        var store = GameData.instance!;
        store.SaveLevelStatistics(2, 800, 2);
        var before = StoredText(dir);
        // With the file gone, the comparison below can only succeed if the worse result writes it
        // anew. Had it stayed, equal text would prove nothing about a save.
        File.Delete(Cookie(dir));
        store.SaveLevelStatistics(2, 100, 1);
        Assert.Equal(before, StoredText(dir));
    }

    /// <summary>
    /// The first two entries fail as streams, the second because its closing byte is removed. The
    /// next two decode to text that is not a JSON object. The others are objects holding a value of
    /// the wrong kind: a word, a fraction, a number beyond 32 bits, an object in place of the list,
    /// and a null level number.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        "not a stream at all"u8.ToArray(),
        GameDataFile.Encode("{\"player_coin\":5")[..^1], // cut short
        GameDataFile.Encode("player_coin=5"),
        GameDataFile.Encode("[1,2]"),
        GameDataFile.Encode("{\"player_coin\":\"lots\"}"),
        GameDataFile.Encode("{\"player_coin\":2.5}"),
        GameDataFile.Encode("{\"player_coin\":99999999999}"),
        GameDataFile.Encode("{\"level_statistics\":{}}"),
        GameDataFile.Encode("{\"level_statistics\":[{\"level_number\":null}]}"),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_fresh(byte[] bytes)
    {
        var dir = TestData.TempDir();
        File.WriteAllBytes(Cookie(dir), bytes);
        var log = new MemoryLogSink();
        using var host = Host(dir, log);
        var store = GameData.instance!;

        Assert.Equal(200, store.GetPlayerCoin());
        Assert.Empty(store.levelStatistics);
        Assert.Equal(FreshText, StoredText(dir));
        // The damaged bytes are kept under a new name, which leaves cookie.dat free for the fresh
        // state. The error names both paths so that the old file can be found again.
        var aside = Assert.Single(Directory.GetFiles(dir, "cookie.dat.unreadable-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Cookie(dir)) && l.Message.Contains(aside));
        Assert.Contains(Cookie(dir), store.LoadProblem);
    }

    /// <summary>
    /// Only a path is needed here, no host. The result 0 covers a missing file, a missing key and a
    /// stored 0 alike; the store itself would turn that stored 0 into 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{\"opened_level\":0}", 0)]
    [InlineData("{\"player_coin\":3}", 0)]
    [InlineData("{\"opened_level\":6}", 6)]
    public void The_opened_level_can_be_read_before_the_store_exists(string? text, int expected)
    {
        var path = Cookie(TestData.TempDir());
        if (text is not null) GameDataFile.Write(path, text);
        Assert.Equal(expected, GameDataFile.ReadOpenedLevel(path));
    }
}
