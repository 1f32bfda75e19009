/*
 * Pins the exact bytes and JSON text in which progress is saved. Expected assembles a file by hand
 * from Head, a length prefix, the UTF-8 text and a closing 0x0B, so the encoder is checked against
 * a fixed layout and not only against its own decoder. The store test applies the same layout to
 * the file a headless host writes, while the last test stays with the JSON text alone.
 */
namespace Crumblix.Tests.Game.Economy;

using System.Text;
using Crumblix.Engine.Hosting;
using Crumblix.Game.Economy;

public class ProgressFileTests
{
    // Stream header (root 1, header -1, version 1.0), then the string record with object id 1.
    private static readonly byte[] Head =
    [
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x06, 0x01, 0x00, 0x00, 0x00,
    ];

    private static byte[] Expected(byte[] lengthPrefix, string text) =>
        [.. Head, .. lengthPrefix, .. Encoding.UTF8.GetBytes(text), 0x0B];

    /// <summary>
    /// The prefix carries seven bits a byte, lowest first, with the high bit set while more bytes
    /// follow. 200 is 72 + 1 × 128, giving 0xC8, 0x01; 16384 is 128 × 128, giving two empty groups
    /// and then 0x01.
    /// </summary>
    public static TheoryData<string, byte[]> LengthPrefixes => new()
    {
        { "", [0x00] },
        { new string('a', 127), [0x7F] },
        { new string('a', 128), [0x80, 0x01] },
        { new string('a', 200), [0xC8, 0x01] },
        { new string('a', 16384), [0x80, 0x80, 0x01] },
        { "{\"k\":\"é\"}", [0x0A] }, // counts bytes, not characters
    };

    [Theory]
    [MemberData(nameof(LengthPrefixes))]
    public void A_text_is_wrapped_in_one_string_record_and_read_back(string text, byte[] prefix)
    {
        var bytes = GameDataFile.Encode(text);
        Assert.Equal(Expected(prefix, text), bytes);
        Assert.Equal(text, GameDataFile.Decode(new MemoryStream(bytes)));
    }

    [Fact]
    public void The_store_writes_its_state_as_compact_json_in_key_order()
    {
        var dir = TestData.TempDir();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1 });
        var store = GameData.instance!;
        store.playerCoin = 250;
        store.openedLevel = 3;
        store.SaveLevelStatistics(1, 3120, 3);
        store.SaveLevelStatistics(2, 2500, 2);

        const string text =
            "{\"player_coin\":250,\"opened_level\":3,\"single_breaker\":1,\"row_breaker\":1,\"column_breaker\":1," +
            "\"rainbow_breaker\":1,\"oven_breaker\":1,\"begin_five_moves\":1,\"begin_rainbow\":1,\"begin_bomb_breaker\":1," +
            "\"level_statistics\":[{\"level_number\":1,\"level_score\":3120,\"level_star\":3}," +
            "{\"level_number\":2,\"level_score\":2500,\"level_star\":2}]}";
        // 316 is 60 + 2 × 128, which is where the prefix 0xBC, 0x02 below comes from.
        Assert.Equal(316, Encoding.UTF8.GetByteCount(text));
        Assert.Equal(Expected([0xBC, 0x02], text), File.ReadAllBytes(Path.Combine(dir, "cookie.dat")));
    }

    [Fact]
    public void Record_keys_are_escaped_and_kept_in_their_order()
    {
        var record = new LevelRecord();
        record["level_star"] = 2;
        record["a\"b\\c\n\t\u0001"] = 7;
        // Setting a key again replaces its value but keeps its place, so level_star is still
        // written first.
        record["level_star"] = 3;
        var text = GameDataJson.Write([new("player_coin", 5)], [record]);
        Assert.Equal("{\"player_coin\":5,\"level_statistics\":[{\"level_star\":3,\"a\\\"b\\\\c\\n\\t\\u0001\":7}]}", text);
        var back = Assert.Single(GameDataJson.Parse(text).Records!);
        Assert.Equal(record, back);
    }
}
