/*
 * Runs the game's request building and the server's checks against each other over real HTTP. A
 * test starts a TestServer, takes an address from its Requests builder or alters one, fetches it
 * with GetAsync, then compares the status and body and often the store's dump or the log. The two
 * sides keep separate time: the builder stamps requests from the fake t.Clock, while the server
 * reads the real clock, so moving t.Clock changes how old a request looks. A 403 stands for a
 * request refused by its signature, age or nonce, a 400 for one whose values are rejected. The
 * last two tests step outside this path, one building without a key and no server, one sending
 * through the engine's web client.
 */
namespace Crumblix.Tests.Server.Signing;

using Crumblix.Game.Services;
using Crumblix.Server.Settings;

/// <summary>
/// The game's request builder against the server running in this process: what is signed is taken, whole; what is
/// forged, stale, replayed or implausible is refused and leaves the store as it was.
/// </summary>
public class SignedRequestTests
{
    /// <summary>
    /// MemberData looks the name up on this class, so the list is passed on from TestStore:
    /// "sqlite", plus "postgres" where TestPostgres.Wanted is true.
    /// </summary>
    public static TheoryData<string> Kinds => TestStore.Kinds;

    /// <summary>
    /// Makes one report parameter. The order in which a test lists them matters, because reports
    /// are stored and compared in that order.
    /// </summary>
    private static KeyValuePair<string, string> P(string name, string value) => new(name, value);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_progress_report_arrives_with_every_value_intact_even_one_holding_ampersands_and_equals(string kind)
    {
        await using var t = await TestServer.StartAsync(kind);
        // Holds the separators of a query (&, =, ?, #, /), a plus and a ready-made %20 that a
        // missing escape or a second decoding would turn into spaces, and a letter outside ASCII.
        const string awkward = "a&b=c d+e%20f?g#h/ü";
        // The builder answers null when it has no signing key. TestServer sets one, which is why
        // the null-forgiving mark holds here.
        var url = t.Requests.Progress("com.crumblix.game", "38400000-8cf0-11bd-b23e-10b96e40000d",
            [P("score", "5"), P("is_new_record", "True"), P("note", awkward)])!;

        Assert.Equal((200, "OK"), await t.GetAsync(url));
        var report = Assert.Single((await t.Store.DumpAsync(10)).ProgressReports);
        Assert.Equal(("com.crumblix.game", "38400000-8cf0-11bd-b23e-10b96e40000d", 5L, "True"), (report.GameId, report.Gaid, report.Score, report.IsNewRecord));
        // score and is_new_record stay in the parameter list although the report also carries them
        // as properties of their own.
        Assert.Equal(["score=5", "is_new_record=True", "note=" + awkward], report.Parameters.Select(p => $"{p.Key}={p.Value}"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_replayed_request_is_refused_and_counted_once(string kind)
    {
        await using var t = await TestServer.StartAsync(kind);
        // Both addresses are built once and fetched twice, so the second fetch repeats the nonce;
        // building again would give a fresh one and prove nothing.
        var report = t.Requests.Progress("com.crumblix.game", "gaid-1234", [P("score", "3"), P("is_new_record", "True")])!;
        var score = t.Requests.AddScore("1001", 3, 800, 2)!;

        Assert.Equal(200, (await t.GetAsync(report)).Status);
        // The answer reads id_score_star, the player's best after this post.
        Assert.Equal((200, "1001_800_2"), await t.GetAsync(score));
        Assert.Equal((403, "refused: the request was sent before"), await t.GetAsync(report));
        Assert.Equal((403, "refused: the request was sent before"), await t.GetAsync(score));
        Assert.Equal(1L, (await t.Store.DumpAsync(10)).ProgressReportCount);
    }

    /// <summary>
    /// The first value only names a change; the switch in the test below carries it out, and a name
    /// without an arm there throws. The seconds are the server's time less the request's, so a
    /// request from the future shows a negative age.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        // what is done to a well-signed add-score address, and the refusal
        { "key", "refused: the signature does not match" },
        { "stars", "refused: the signature does not match" },
        { "drop-hash", "refused: the request is not signed" },
        { "drop-ts", "refused: the request is not signed" },
        { "drop-nonce", "refused: the request carries no usable nonce" },
        { "md5-style", "refused: the signature does not match" },
        { "stale", "refused: the request is stale (600 s off the server's clock)" },
        { "future", "refused: the request is stale (-600 s off the server's clock)" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_or_stale_score_is_refused_with_403_and_stores_nothing(string forgery, string refusal)
    {
        await using var t = await TestServer.StartAsync();
        // Same address, another key and no fake clock: the time and nonce are good, which leaves
        // the signature as the only ground for refusal.
        var wrongKey = new ScoreServerRequest(new Crumblix.Platform.Server.ServerAddresses { AddScoreUrl = t.Addresses.AddScoreUrl, SigningKey = "not-the-key-1357" });
        var good = t.Requests.AddScore("1001", 3, 800, 1)!;
        // Cuts the address while its values are still escaped, so an ampersand inside a value
        // (%26) does not split it. Matching on the name with its equals sign keeps longer names
        // that merely begin alike.
        string Without(string url, string name) => string.Join('&', url.Split('&').Where(p => !p.StartsWith(name + "=", StringComparison.Ordinal) && !p.Contains("?" + name + "=")));
        // "stars" changes a value but keeps the old hash. "md5-style" supplies a hash of another
        // making, over id 1001, level 3, score 800 and the first ten characters of the key; since
        // a hash is present, the refusal is a mismatch and not "not signed".
        var url = forgery switch
        {
            "key" => wrongKey.AddScore("1001", 3, 800, 1)!,
            "stars" => good.Replace("star=1", "star=3"),
            "drop-hash" => Without(good, "hash"),
            "drop-ts" => Without(good, "ts"),
            "drop-nonce" => Without(good, "nonce"),
            "md5-style" => Without(good, "hash") + "&hash=" + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("10013800test-signi"u8)),
            "stale" => Aged(t, TimeSpan.FromMinutes(-10)),
            "future" => Aged(t, TimeSpan.FromMinutes(10)),
            _ => throw new ArgumentOutOfRangeException(nameof(forgery)),
        };
        var (status, text) = await t.GetAsync(url);
        Assert.Equal(403, status);
        // The server's clock runs on while the request travels, so a stale age may read a second less.
        var expected = refusal.Contains("stale", StringComparison.Ordinal) ? StaleWithin1s(refusal) : System.Text.RegularExpressions.Regex.Escape(refusal);
        // The pattern is anchored at both ends, so nothing may follow the reason in the body. In
        // the log the same reason is searched for unanchored, because level and category come
        // before it.
        Assert.Matches("^" + expected + "$", text);
        Assert.Equal(0L, (await t.Store.DumpAsync(1)).ScoreCount);
        Assert.Contains(t.Log, line => System.Text.RegularExpressions.Regex.IsMatch(line, "addscore " + expected));
    }

    /// <summary>
    /// Turns a stale refusal into a pattern that allows one second either way: 600 becomes
    /// (599|600|601) and -600 becomes (-601|-600|-599).
    /// </summary>
    private static string StaleWithin1s(string refusal)
    {
        var seconds = int.Parse(System.Text.RegularExpressions.Regex.Match(refusal, @"-?\d+").Value, System.Globalization.CultureInfo.InvariantCulture);
        var ages = string.Join('|', new[] { seconds - 1, seconds, seconds + 1 });
        // Escaping has to come first; done after the replacement it would turn the group's
        // brackets and bars into literal text. The minus sign is not touched by Regex.Escape, so
        // -600 is still found.
        return System.Text.RegularExpressions.Regex.Escape(refusal).Replace(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "(" + ages + ")");
    }

    /// <summary>
    /// Builds a correctly signed request whose timestamp is off by the given span: -10 minutes
    /// gives an age of about 600 s. The finally block moves the shared clock back, so later
    /// requests are stamped as before.
    /// </summary>
    private static string Aged(TestServer t, TimeSpan by)
    {
        t.Clock.Advance(by);
        try { return t.Requests.AddScore("1001", 3, 800, 1)!; }
        finally { t.Clock.Advance(-by); }
    }

    [Fact]
    public async Task A_timestamp_within_the_allowed_skew_is_taken()
    {
        await using var t = await TestServer.StartAsync(settings: new ServerSettings { AllowedClockSkewSeconds = 120 });
        // Advance adds up: first 100 s behind, within the 120 allowed, then 140 s behind and
        // outside. The 20 s of room on the near side keeps a slow run from failing the first
        // check.
        t.Clock.Advance(TimeSpan.FromSeconds(-100));
        Assert.Equal(200, (await t.GetAsync(t.Requests.AddScore("5", 1, 10, 1)!)).Status);
        t.Clock.Advance(TimeSpan.FromSeconds(-40));
        Assert.Equal(403, (await t.GetAsync(t.Requests.AddScore("5", 1, 10, 1)!)).Status);
    }

    /// <summary>
    /// Pairs one field to replace in an otherwise good score with the expected answer. The numbers
    /// sit just past the inclusive limits, such as level 0 and 101 for 1 to 100. 99999999999 does
    /// not fit 32 bits and is therefore reported as no whole number, not as out of range.
    /// </summary>
    public static TheoryData<string, string> Implausible => new()
    {
        { "star=4", "rejected: star 4 is not 0 to 3" },
        { "star=-1", "rejected: star -1 is not 0 to 3" },
        { "score=-5", "rejected: score -5 is not 0 to 2147483647" },
        { "score=99999999999", "rejected: score '99999999999' is not a whole number" },
        { "level=0", "rejected: level 0 is not 1 to 100" },
        { "level=101", "rejected: level 101 is not 1 to 100" },
        { "fb_id=123456789012345678901", "rejected: fb_id is not a social user id (1 to 20 digits)" },
        { "fb_id=12ab", "rejected: fb_id is not a social user id (1 to 20 digits)" },
    };

    [Theory]
    [MemberData(nameof(Implausible))]
    public async Task An_implausible_score_is_rejected_with_400_even_when_signed(string change, string answer)
    {
        await using var t = await TestServer.StartAsync();
        var (name, value) = (change.Split('=')[0], change.Split('=')[1]);
        var fields = new Dictionary<string, string> { ["fb_id"] = "1001", ["level"] = "3", ["score"] = "800", ["star"] = "1" };
        fields[name] = value;
        // The query is put together by hand because raw text such as 99999999999 has to reach the
        // server as a score.
        var query = new ServerQuery(t.Addresses.AddScoreUrl);
        foreach (var (n, v) in fields) query.Add(n, v);
        // The right key, the real time and a fresh nonce carry the request past the 403 checks, so
        // the 400 can only come from the values.
        var url = query.ToSignedUrl(ScoreServerRequest.AddScoreOperation, TestServer.Key, DateTimeOffset.UtcNow, ServerQuery.NewNonce());

        Assert.Equal((400, answer), await t.GetAsync(url));
        Assert.Equal(0L, (await t.Store.DumpAsync(1)).ScoreCount);
    }

    [Theory]
    [InlineData("gaid", "rejected: gaid is longer than 128 characters")]
    [InlineData("is_new_record", "rejected: is_new_record is neither True nor False")]
    [InlineData("score", "rejected: score -1 is not 0 to 2147483647")]
    [InlineData("name", "rejected: the parameter name 'bad name' is not a word of letters, digits, '_', '-' or '.'")]
    public async Task An_implausible_progress_report_is_rejected_with_400(string what, string answer)
    {
        await using var t = await TestServer.StartAsync();
        // The last arm serves the "name" row. 129 letters is one more than a gaid may have.
        var url = what switch
        {
            "gaid" => t.Requests.Progress("com.crumblix.game", new string('a', 129), [P("score", "1")]),
            "is_new_record" => t.Requests.Progress("com.crumblix.game", "gaid-1", [P("score", "1"), P("is_new_record", "yes")]),
            "score" => t.Requests.Progress("com.crumblix.game", "gaid-1", [P("score", "-1")]),
            _ => t.Requests.Progress("com.crumblix.game", "gaid-1", [P("bad name", "1")]),
        };
        Assert.Equal((400, answer), await t.GetAsync(url!));
        Assert.Equal(0L, (await t.Store.DumpAsync(1)).ProgressReportCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_leaderboard_answers_the_players_asked_in_order_and_a_best_is_never_lowered(string kind)
    {
        await using var t = await TestServer.StartAsync(kind);
        // Player 22 posts 700 with 2 stars, then 300 with 3. The best keeps the higher of each,
        // 700 and 3, a pair that was not posted together.
        foreach (var (id, score, star) in new[] { ("11", 900, 3), ("22", 700, 2), ("33", 400, 1), ("22", 300, 3) })
            Assert.Equal(200, (await t.GetAsync(t.Requests.AddScore(id, 12, score, star)!)).Status);
        Assert.Equal((200, "22_700_3"), await t.GetAsync(t.Requests.AddScore("22", 12, 100, 0)!));

        // The order is that of the ids asked, not of the scores, and 44, who has no score on this
        // level, is left out without a gap.
        Assert.Equal((200, "33_400_1 11_900_3 22_700_3"), await t.GetAsync(t.Requests.GetScores(["33", "44", "11", "22"], 12)!));
        Assert.Equal((200, "22_700_3"), await t.GetAsync(t.Requests.GetScores(["22"], 12)!));
        // A level without scores is a normal answer with an empty body, not an error.
        Assert.Equal((200, ""), await t.GetAsync(t.Requests.GetScores(["22"], 13)!));
        // Reads carry no nonce: the same read twice is answered twice.
        var read = t.Requests.GetScores(["11"], 12)!;
        Assert.Equal((await t.GetAsync(read)).Body, (await t.GetAsync(read)).Body);
    }

    [Fact]
    public async Task An_unsigned_leaderboard_read_is_refused()
    {
        await using var t = await TestServer.StartAsync();
        // ToUrl leaves the query unsigned, while its fields are the ones a signed read would name.
        var url = new ServerQuery(t.Addresses.HighscoreUrl).Add("fb_ids", "11").Add("level", 3).ToUrl();
        Assert.Equal((403, "refused: the request is not signed"), await t.GetAsync(url));
    }

    [Fact]
    public async Task The_vpn_check_answers_the_verdict_and_the_default_for_an_unknown_device()
    {
        await using var t = await TestServer.StartAsync();
        // Verdicts are written straight to the store, as the requests here only read them.
        await t.Store.SetVpnVerdictAsync("allowed-device", true, DateTimeOffset.UtcNow);
        await t.Store.SetVpnVerdictAsync("denied-device", false, DateTimeOffset.UtcNow);
        Assert.Equal((200, """{"isValidUser":true}"""), await t.GetAsync(t.Requests.VpnCheck("com.crumblix.game", "allowed-device")));
        Assert.Equal((200, """{"isValidUser":false}"""), await t.GetAsync(t.Requests.VpnCheck("com.crumblix.game", "denied-device")));
        Assert.Equal((200, """{"isValidUser":false}"""), await t.GetAsync(t.Requests.VpnCheck("com.crumblix.game", "someone-else")));
        Assert.Equal((400, "rejected: gaid is missing"), await t.GetAsync(t.Server.Address + "c/s?package=com.crumblix.game"));

        // The second server has a store of its own with no verdicts, so its answer comes from
        // VpnUnknownAllowed alone.
        await using var lenient = await TestServer.StartAsync(settings: new ServerSettings { VpnUnknownAllowed = true });
        Assert.Equal((200, """{"isValidUser":true}"""), await lenient.GetAsync(lenient.Requests.VpnCheck("com.crumblix.game", "someone-else")));
    }

    [Fact]
    public async Task The_log_never_holds_an_advertising_identifier_a_signature_or_a_nonce_whole()
    {
        await using var t = await TestServer.StartAsync();
        const string gaid = "38400000-8cf0-11bd-b23e-10b96e40000d";
        var good = t.Requests.Progress("com.crumblix.game", gaid, [P("score", "9")])!;
        await t.GetAsync(good);
        await t.GetAsync(good); // replayed: refused and logged
        await t.GetAsync(good.Replace("score=9", "score=10")); // forged: refused and logged
        await t.GetAsync(t.Requests.VpnCheck("com.crumblix.game", gaid));
        await t.GetAsync(t.Requests.Progress("com.crumblix.game", gaid, [P("score", "-3")])!); // rejected and logged
        // Line breaks in the game id and in a value try to start a log line of their own.
        await t.GetAsync(t.Requests.Progress("com.crumblix.game", "\nWarning forged", [P("score", "1\nWarning forged")])!);

        // The first eight characters of the gaid are listed too, so a shortened identifier may
        // show fewer than that; the log is expected to show four.
        var secrets = new[] { gaid, gaid[..8], Param(good, "hash"), Param(good, "nonce"), TestServer.Key };
        // Guards the loop below, which would pass on an empty log: the replay, the altered score
        // and the negative score must each have left a line.
        Assert.True(t.Log.Count(l => l.Contains("refused") || l.Contains("rejected")) >= 3, string.Join("\n", t.Log));
        foreach (var line in t.Log)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, line, StringComparison.Ordinal);
        Assert.Contains(t.Log, l => l.Contains("from 3840…", StringComparison.Ordinal));
        Assert.All(t.Log, l => Assert.DoesNotContain('\n', l)); // a value cannot forge a log line
    }

    /// <summary>
    /// Gives the value still escaped, as it stands in the address. Single throws if the name is
    /// missing or occurs twice.
    /// </summary>
    private static string Param(string url, string name) =>
        url.Split('?', '&').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..];

    [Fact]
    public void Without_a_signing_key_the_game_builds_no_signed_request()
    {
        var requests = new ScoreServerRequest(new Crumblix.Platform.Server.ServerAddresses());
        Assert.False(requests.CanSign);
        Assert.Null(requests.AddScore("1", 1, 1, 1));
        Assert.Null(requests.Progress("g", "x", []));
        Assert.Null(requests.GetScores(["1"], 1));
        // The VPN check is unsigned, so it is built even without a key, and its values are escaped
        // all the same.
        Assert.Equal("http://127.0.0.1:5310/c/s?package=com.crumblix.game&gaid=a%26b", requests.VpnCheck("com.crumblix.game", "a&b"));
    }

    [Fact]
    public async Task A_report_sent_through_the_engines_web_client_is_answered_on_a_frame_and_stored()
    {
        await using var t = await TestServer.StartAsync();
        using var host = Crumblix.Tests.Engine.Hosting.EngineHost.New();
        // Get hands back the request object before the answer is in; its fields are read only
        // after the frame has run.
        var request = host.World.Web.Get(t.Requests.Progress("com.crumblix.game", "gaid-5678", [P("score", "5"), P("is_new_record", "True")])!);

        // The network thread is real: wait (bounded) for its answer to be queued, then run the frame that delivers it.
        Assert.True(SpinWait.SpinUntil(() => host.World.Dispatcher.Pending > 0, TimeSpan.FromSeconds(20)), "no answer within 20 s");
        host.RunFrame();
        Assert.Equal((true, Crumblix.Engine.Net.WebResult.Success, 200L, "OK"), (request.isDone, request.result, request.responseCode, request.text));
        var report = Assert.Single((await t.Store.DumpAsync(5)).ProgressReports);
        Assert.Equal(("gaid-5678", 5L, "True"), (report.Gaid, report.Score, report.IsNewRecord));
    }
}
