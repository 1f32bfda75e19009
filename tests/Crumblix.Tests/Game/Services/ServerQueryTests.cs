/*
 * Covers how the game builds a request address, signs it, shortens it for the log and reads the
 * server's addresses and key from its settings. ServerQuery collects parameters through Add and
 * ends in ToUrl or ToSignedUrl. The signed form is checked against the server's own
 * RequestSignature, since both sides must arrive at the same text for a request to be accepted.
 */
namespace Crumblix.Tests.Game.Services;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Game.Services;
using Crumblix.Platform;
using Crumblix.Platform.Server;
using Crumblix.Server.Signing;

/// <summary>The game's side of the requests: escaping, the signed text, what the log may show, the settings.</summary>
public class ServerQueryTests
{
    [Fact]
    public void Names_and_values_are_escaped_and_joined_to_the_address_as_it_ends()
    {
        // The joining character depends on the address: none after a final "?", a "?" where there
        // is no query yet, and "&" after an existing parameter.
        Assert.Equal("http://h/crumblix/score/getscore.php?fb_ids=1_2&level=3",
            new ServerQuery("http://h/crumblix/score/getscore.php?").Add("fb_ids", "1_2").Add("level", 3).ToUrl());
        Assert.Equal("http://h/games/progress?game_id=com.x.y&note=a%26b%3Dc%20d%2Be%25&is_new_record=False",
            new ServerQuery("http://h/games/progress").Add("game_id", "com.x.y").Add("note", "a&b=c d+e%").Add("is_new_record", false).ToUrl());
        Assert.Equal("http://h/p?x=1&a=b", new ServerQuery("http://h/p?x=1").Add("a", "b").ToUrl());
    }

    [Fact]
    public void The_signature_covers_the_operation_every_parameter_and_the_time_in_a_text_both_sides_build_alike()
    {
        // Time and nonce are passed in, so the signed text is the same on every run; noon UTC on
        // this day is the ts of 1779278400.
        var at = new DateTimeOffset(2026, 5, 20, 12, 0, 0, TimeSpan.Zero);
        var url = new ServerQuery("http://h/add?").Add("fb_id", "7").Add("level", 2).Add("score", 30).Add("star", 1)
            .ToSignedUrl("addscore", "k-0123456789", at, "n0nce-0123456789abcdef");
        var query = QueryParameters.TryParse(url[url.IndexOf('?')..], out _)!;
        // The operation stands on its own line, then the parameters sorted by name. The hash is
        // left out, as it is computed from this text.
        Assert.Equal("addscore\nfb_id=7&level=2&nonce=n0nce-0123456789abcdef&score=30&star=1&ts=1779278400",
            ServerQuery.CanonicalText("addscore", query.Items));
        Assert.Equal(ServerQuery.CanonicalText("addscore", query.Items), RequestSignature.CanonicalText("addscore", query.Items));
        Assert.True(RequestSignature.Matches("k-0123456789"u8.ToArray(), "addscore", query.Items, query["hash"]!));
        // The same parameters and hash fail under another operation, so a signature for adding a
        // score cannot serve to read one.
        Assert.False(RequestSignature.Matches("k-0123456789"u8.ToArray(), "getscore", query.Items, query["hash"]!));

        // Separators are escaped before they are signed: moving a boundary changes the text.
        KeyValuePair<string, string>[] one = [new("a", "1&b=2")], two = [new("a", "1"), new("b", "2")];
        Assert.NotEqual(ServerQuery.CanonicalText("op", one), ServerQuery.CanonicalText("op", two));
    }

    [Fact]
    public void A_parameter_of_the_signature_or_one_given_twice_is_refused_by_the_builder()
    {
        // ToSignedUrl adds these three names itself, so a caller's own value would give the
        // address two of them.
        foreach (var name in new[] { "hash", "ts", "nonce" })
            Assert.Throws<ArgumentException>(() => new ServerQuery("http://h/p").Add(name, "x"));
        Assert.Throws<ArgumentException>(() => new ServerQuery("http://h/p").Add("a", "1").Add("a", "2"));
    }

    [Fact]
    public void The_log_form_keeps_the_first_characters_of_the_advertising_identifier_and_drops_signatures_and_tokens()
    {
        var url = new ServerQuery("http://h/games/progress").Add("game_id", "com.crumblix.game").Add("gaid", "38400000-8cf0-11bd")
            .Add("access_token", "EAAB-secret").Add("score", 5).ToSignedUrl("progress", "k-0123456789", DateTimeOffset.UnixEpoch, "abcdef0123456789");
        // Four characters of the identifier are kept. The token, nonce and hash lose their whole
        // value but keep their names, and ts and score stay readable.
        Assert.Equal("http://h/games/progress?game_id=com.crumblix.game&gaid=3840…&access_token=…&score=5&ts=0&nonce=…&hash=…", ServerQuery.ForLog(url));
    }

    [Fact]
    public void The_server_section_of_the_platform_settings_is_read_and_bad_values_fall_back_without_showing_the_key()
    {
        var data = new DataFolder(TestData.TempDir());
        File.WriteAllText(data.PathOf(PlatformSettings.FileName), """
            { "server": { "statistics_url": "https://stats.example/games/", "add_score_url": "ftp://scores.example/add?",
                          "highscore_url": "https://scores.example/get", "signing_key": "short-key" } }
            """);
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var server = PlatformSettings.Load(data, log).Server;
        // Only the statistics address is taken over. Both score addresses fall back to their
        // defaults and the nine-character key becomes null, which makes the three errors counted
        // below.
        Assert.Equal(("https://stats.example/games/", ServerAddresses.DefaultBase + "crumblix/score/addscore.php?", ServerAddresses.DefaultBase + "crumblix/score/getscore.php?", (string?)null),
            (server.StatisticsUrl, server.AddScoreUrl, server.HighscoreUrl, server.SigningKey));
        Assert.Equal(3, lines.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.All(lines.Messages, m => Assert.DoesNotContain("short-key", m));

        // Load reads the file again on each call, so the rewritten settings count at once; a key
        // of 16 characters is accepted.
        File.WriteAllText(data.PathOf(PlatformSettings.FileName), """{ "server": { "signing_key": "0123456789abcdef" } }""");
        Assert.Equal("0123456789abcdef", PlatformSettings.Load(data, log).Server.SigningKey);
    }
}
