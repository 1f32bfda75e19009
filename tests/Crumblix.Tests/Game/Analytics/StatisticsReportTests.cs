/*
 * Plays against a server started for the test and compares what the client's stats sender
 * submitted with the reports that arrived there. A report passes through three stages: it is
 * submitted, held until consent is given and the advertising identifier is known, then sent as a
 * request whose answer is counted separately. Tests not about consent preset the answer in the
 * settings, which skips pressing the button. The sender is reached through a static instance, so
 * it has to be read after the game has started.
 */
namespace Crumblix.Tests.Game.Analytics;

using System.Text.Json.Nodes;
using Crumblix.Engine.Timing;
using Crumblix.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.AdvertisingId;
using Crumblix.Platform.Consent;
using Crumblix.Tests.Game.Services;

/// <summary>The progress report of every level end, through the consent-dependent queue, against the real server.</summary>
public class StatisticsReportTests
{
    private static Dictionary<string, string> Values(Crumblix.Server.Storage.ProgressReport r) => r.Parameters.ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public async Task Level_5_won_before_consent_waits_and_arrives_after_it_with_the_install_identifier_the_level_and_True()
    {
        await using var online = await OnlineGame.StartAsync();
        var game = online.Game;
        game.AwaitConsentScreen();
        // The consent screen holds the pointer, so the level is ended the way its winning move ends it.
        online.WinLevel(5);
        // Two seconds give a request sent too early time to reach the server, so the empty list
        // below means something.
        game.Host.RunFor(2f);
        Assert.Empty(online.Reports());
        var sender = NetworkStatsSender.instance!;
        // One report submitted and none sent shows that it is waiting in the queue, not lost.
        Assert.Equal((1, 0), (sender.submitted, sender.sent));
        Assert.False(GAIDGetter.isGaidSet);

        game.Press(ConsentScreen.AcceptAll);
        var report = Assert.Single(online.AwaitReports(1));
        var gaid = game.World.Prefs.GetString(LocalAdvertisingIdPlugin.IdKey);
        Assert.True(Guid.TryParse(gaid, out _));
        // The score of a level report is the level's number, here 5, and the record flag travels
        // as the text "True".
        Assert.Equal((PlatformInfo.DefaultPackageIdentifier, gaid, 5L, "True"), (report.GameId, report.Gaid, report.Score, report.IsNewRecord));
        Assert.Equal(["score", "is_new_record"], report.Parameters.Select(p => p.Key));

        // The log shows where it went, but neither the whole identifier nor the signature.
        var logged = game.Log.Messages.Where(m => m.Contains("RequestString = ", StringComparison.Ordinal)).ToList();
        Assert.Single(logged);
        // The log keeps the first four characters of the identifier followed by an ellipsis.
        Assert.Contains("gaid=" + gaid[..4] + "…", logged[0]);
        Assert.All(game.Log.Messages, m => Assert.DoesNotContain(gaid, m));
        // The server holds the report before the client has read the answer, so the answer needs a
        // wait of its own.
        game.Host.AwaitRealtimeFor(() => sender.answered == 1);
        Assert.Contains(game.Log.Messages, m => m.EndsWith("= Request responce: OK", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Values_holding_separators_arrive_whole_and_a_refusal_sends_nothing_at_all()
    {
        // The braces dispose this game before the refusing one starts, so the two do not run side
        // by side behind the same static instance.
        await using (var online = await OnlineGame.StartAsync(new JsonObject { ["consent"] = new JsonObject { ["answer"] = "accept" } }))
        {
            online.Host.RunFor(1f);
            // The note holds characters with a meaning in a query string. Unescaped, "a&b=c" would
            // break into a second parameter b, "+" could turn into a space and "#" would cut off
            // the rest.
            NetworkStatsSender.instance!.SubmitCustomStats([new("type", "fb_login"), new("note", "a&b=c d+e%?#"), new("name", "Zoë & Co")], true);
            var report = Assert.Single(online.AwaitReports(1));
            // The is_new_record entry is not among the submitted pairs; the sender adds it from
            // the bool argument.
            Assert.Equal(new Dictionary<string, string> { ["type"] = "fb_login", ["note"] = "a&b=c d+e%?#", ["name"] = "Zoë & Co", ["is_new_record"] = "True" }, Values(report));
        }

        await using (var refused = await OnlineGame.StartAsync(new JsonObject { ["consent"] = new JsonObject { ["answer"] = "reject" } }))
        {
            refused.WinLevel(5);
            refused.Host.RunFor(3f);
            Assert.Empty(refused.Reports());
            Assert.Equal(0, NetworkStatsSender.instance!.sent);
            Assert.False(GAIDGetter.isGaidSet);
        }
    }

    [Fact]
    public async Task An_identifier_that_fails_twice_is_asked_again_every_5_s_and_the_waiting_level_then_arrives()
    {
        await using var online = await OnlineGame.StartAsync(new JsonObject
        {
            ["consent"] = new JsonObject { ["answer"] = "accept" },
            ["advertising_id"] = new JsonObject { ["failures"] = 2, ["latency_seconds"] = 0.02 },
        });
        online.WinLevel(5);
        var report = Assert.Single(online.AwaitReports(1));
        var messages = online.Game.Log.Messages.ToList();
        int Count(string line) => messages.Count(m => m == GAIDGetter.LogPrefix + line);
        Assert.Equal(5L, report.Score);
        // Two configured failures mean three calls: two end in a retry line and the third
        // retrieves the identifier.
        Assert.Equal((3, 2, 1), (Count("Call GetGaid... name: " + GAIDGetter.instance!.gameObject.name), Count("Retry in 5 seconds..."), Count("Retrieved GAID")));
        // The report left only after the identifier came, and that only after both failures.
        var secondRetry = messages.FindLastIndex(m => m == GAIDGetter.LogPrefix + "Retry in 5 seconds...");
        var retrieved = messages.FindIndex(m => m == GAIDGetter.LogPrefix + "Retrieved GAID");
        var sent = messages.FindIndex(m => m.Contains("RequestString = ", StringComparison.Ordinal));
        // A request line missing from the log would give index -1 and fail the second comparison.
        Assert.True(secondRetry < retrieved && retrieved < sent, $"retry {secondRetry}, identifier {retrieved}, sent {sent}");
        Assert.True(Time.time >= GAIDGetter.RetrySeconds, "the identifier came before the first retry");
    }

    public static TheoryData<string, int[], int[]> Multipliers => new()
    {
        // What is set, the scores submitted (one every 20 s of the device's clock), the scores sent.
        { "none", [10, 10, 10], [10, 10, 10] },
        { "2 for 60 s", [10, 10, 10, 10], [20, 20, 20, 10] },
        { "3 until changed", [10, 10], [30, 30] },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public async Task A_timed_multiplier_ends_after_its_seconds_of_the_device_clock(string set, int[] scores, int[] expected)
    {
        await using var online = await OnlineGame.StartAsync(new JsonObject { ["consent"] = new JsonObject { ["answer"] = "accept" } });
        online.Host.RunFor(1f);
        var sender = NetworkStatsSender.instance!;
        // The 60 s limit starts here, whereas the call without seconds below sets a multiplier
        // with no time limit.
        if (set == "2 for 60 s") sender.SetScoreMultiplier(2, 60);
        if (set == "3 until changed") sender.SetScoreMultiplier(3);
        foreach (var score in scores)
        {
            sender.SubmitScore(score, false);
            // With 21 s between submissions, the scores go in at about 0, 21, 42 and 63 s. The
            // first three fall within the 60 s limit and become 20; the fourth is past it and
            // stays 10.
            online.Game.Clock.Advance(TimeSpan.FromSeconds(21));
            online.Host.RunFrames(2);
        }
        var reports = online.AwaitReports(scores.Length);
        // Each request travels on its own, so they may arrive in any order.
        Assert.Equal(expected.Select(e => (long?)e).Order(), reports.Select(r => r.Score).Order());
        Assert.All(reports, r => Assert.Equal("False", r.IsNewRecord));
    }

    [Theory]
    [InlineData(false, new[] { 5, 10 })]
    [InlineData(true, new[] { 5, 5 })]
    public async Task Scores_within_the_cooldown_are_added_up_or_dropped_and_a_forced_flush_sends_what_waits(bool ignoreOnCooldown, int[] expected)
    {
        await using var online = await OnlineGame.StartAsync(new JsonObject { ["consent"] = new JsonObject { ["answer"] = "accept" } });
        online.Host.RunFor(1f);
        var sender = NetworkStatsSender.instance!;
        sender._isIgnoreOnCooldown = ignoreOnCooldown;
        sender.SubmitScoreCooldown(5, true);
        online.Host.RunFor(3f);
        // This score comes 3 s after the first, within the cooldown. It is kept for later or
        // dropped, depending on _isIgnoreOnCooldown.
        sender.SubmitScoreCooldown(5, true);
        online.Host.RunFor(8f);
        // Now 11 s after the first score, the cooldown is over. The report carries 5 + 5 = 10 if
        // the second score was kept, or 5 alone if it was dropped.
        sender.SubmitScoreCooldown(5, true);
        var reports = online.AwaitReports(2);
        Assert.Equal(expected.Select(e => (long?)e), reports.Select(r => r.Score).Order());

        // Dropping has to be off, or the 7 submitted right after the last report would be
        // discarded and leave nothing to flush.
        sender._isIgnoreOnCooldown = false;
        sender.SubmitScoreCooldown(7, false);
        sender.SubmitScoreCooldownForced(false);
        // A second flush finds nothing waiting and must send nothing, which is why the total stays
        // at three.
        sender.SubmitScoreCooldownForced(false);
        // The False flag singles out this report, as the two earlier ones were submitted with
        // true.
        Assert.Equal(7L, online.AwaitReports(3).Single(r => r.IsNewRecord == "False").Score);
        online.Host.RunFor(1f);
        Assert.Equal(3, online.Reports().Count);
    }

    [Fact]
    public async Task A_custom_identifier_replaces_the_package_name_until_it_is_set_to_nothing()
    {
        await using var online = await OnlineGame.StartAsync(new JsonObject { ["consent"] = new JsonObject { ["answer"] = "accept" } });
        online.Host.RunFor(1f);
        var sender = NetworkStatsSender.instance!;
        sender.AppIdentifier = "com.example.campaign";
        sender.SubmitAmount(3, false);
        // Waiting for the first report before sending the second fixes their order, which
        // reports[0] and reports[1] rely on.
        online.AwaitReports(1);
        sender.AppIdentifier = "";
        sender.SubmitScoreAmount(4, 2, true);
        var reports = online.AwaitReports(2);
        Assert.Equal(("com.example.campaign", PlatformInfo.DefaultPackageIdentifier), (reports[0].GameId, reports[1].GameId));
        Assert.Equal(new Dictionary<string, string> { ["score"] = "4", ["amount"] = "2", ["is_new_record"] = "True" }, Values(reports[1]));
        Assert.Contains(online.Game.Log.Messages, m => m.EndsWith("Set default identifier: " + PlatformInfo.DefaultPackageIdentifier, StringComparison.Ordinal));
    }
}
