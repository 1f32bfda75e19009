/*
 * Checks how the remote configuration controller fetches values, falls back to defaults and waits
 * for its platform. Each test starts a RemoteConfigWorld over a prepared document, registers
 * callbacks and defaults before stepping, and then runs until the log shows the fetch was
 * answered. Callbacks have to be attached before that point, because the announcement comes once.
 * The extra frames after an answer give late or repeated announcements a chance to show up.
 */
namespace Crumblix.Tests.Game.Analytics;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Analytics;

public class RemoteFetchTests
{
    /// <summary>
    /// The delay is written with a decimal comma on purpose: it must read back as 2.5, and in place
    /// of the configured default of 9.
    /// </summary>
    private const string Values = "{\"values\": {\"inter_delay\": \"2,5\", \"rotate_levels\": true, \"rewarded_count_1\": 4, \"flag\": \"on\"}}";

    [Fact]
    public void Fetched_values_are_activated_and_announced_once_on_the_main_thread()
    {
        using var game = new RemoteConfigWorld(Values);
        var c = game.Controller;
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<string>();
        c.defaultData = [new RemoteDefaultData { key = "inter_delay", value = "9" }];
        // Both actions watch the same key, but only the one whose expected value equals the
        // fetched "on" may run; the other is logged as a mismatch.
        c.onUpdatedAct =
        [
            new RemoteUpdatedAct { key = "flag", valueCheck = "on", action = () => calls.Add("act flag") },
            new RemoteUpdatedAct { key = "flag", valueCheck = "off", action = () => calls.Add("act mismatch") },
        ];
        // The thread is recorded with the call, so an announcement from the fetch's own thread
        // would show up as a different entry.
        c.onUpdated += () => calls.Add(Environment.CurrentManagedThreadId == mainThread ? "updated" : "updated elsewhere");
        c.ExecuteWhenInited(() => calls.Add("queued"));

        Assert.Equal(0f, c.GetValue("inter_delay", 0f)); // configured defaults register once the platform is up

        game.RunUntilFetchAnswered();
        Assert.True(c.isUpdated);
        // The order is fixed: matching actions first, then the event, then the work queued before
        // the values were there.
        Assert.Equal(["act flag", "updated", "queued"], calls);
        Assert.Equal(2.5f, c.GetValue("inter_delay", 0f));
        Assert.True(c.GetValue("rotate_levels", false));
        Assert.Equal(4, c.GetValue(FirebaseRemoteConfigController.KEY_REWARDED_COUNT, 0));
        Assert.True(game.Log.Contains("event flag is NOT triggered! Value mismatch"));

        // After the update there is nothing to wait for, so the action runs without another fetch,
        // and the ten frames show that no earlier call is repeated.
        c.ExecuteWhenInited(() => calls.Add("at once"));
        game.Host.RunFrames(10);
        Assert.Equal(["act flag", "updated", "queued", "at once"], calls);
    }

    /// <summary>
    /// Each row pairs a document with the log lines it must cause. A pending fetch is logged as
    /// completed and still brings no values; documents that cannot be read, through an unknown
    /// word, broken JSON or an excessive number, end as a failure for an unknown reason.
    /// </summary>
    public static TheoryData<string, string[]> FailedFetches => new()
    {
        { "{\"failure\": \"no_network\"}", ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
        { "{\"failure\": \"failed\", \"values\": {\"k\": \"1\"}}", ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
        { "{\"failure\": \"throttled\", \"throttle_seconds\": 60}", ["Fetch encountered an error.", "Fetch throttled until 2030-01-01T00:01:00"] },
        { "{\"failure\": \"pending\"}", ["Fetch completed successfully!", "Latest Fetch call still pending."] },
        { "{\"failure\": \"sometimes\"}", ["remote-config.json: the remote values cannot be read: 'failure' is \"sometimes\"", "Fetch failed for unknown reason"] },
        { "{\"values\": [1]", ["remote-config.json: the remote values cannot be read: it is not JSON", "Fetch failed for unknown reason"] },
        { "{\"failure\": \"throttled\", \"throttle_seconds\": 1e300}", ["remote-config.json: the remote values cannot be read: 'throttle_seconds' is 1e300, more than a year", "Fetch failed for unknown reason"] },
        { "{\"latency_ms\": 9e15}", ["remote-config.json: the remote values cannot be read: 'latency_ms' is 9e15, more than an hour", "Fetch failed for unknown reason"] },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_fetch_without_values_keeps_the_defaults_and_announces_nothing(string document, string[] logged)
    {
        // The fixed clock makes the throttled row exact: midnight plus 60 seconds gives the logged
        // 00:01:00.
        var clock = new ManualDeviceClock(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var game = new RemoteConfigWorld(document, options: new WorldOptions { DeviceClock = clock });
        var c = game.Controller;
        // One counter serves the event and the queued action, so zero at the end rules out both.
        var announced = 0;
        c.onUpdated += () => announced++;
        c.ExecuteWhenInited(() => announced++);
        c.AddDefault("k", "3");
        c.defaultData = [new RemoteDefaultData { key = "inter_delay", value = "2,5" }, new RemoteDefaultData { key = "k", value = "8" }];

        game.RunUntilFetchAnswered();
        game.Host.RunFrames(30);
        Assert.Equal(0, announced);
        Assert.False(c.isUpdated);
        // The default added by code, 3, wins over the configured 8 for the same key, while
        // inter_delay, set only in the configuration, comes through as 2.5.
        Assert.Equal(3, c.GetValue("k", 0));
        Assert.Equal(2.5f, c.GetValue("inter_delay", 0f));
        // These two keys were not set by the test, yet the results differ from the fallbacks
        // passed in, so defaults of the controller's own are answering.
        Assert.Equal(2, c.GetValue(FirebaseRemoteConfigController.KEY_REWARDED_COUNT, 0));
        Assert.False(c.GetValue(FirebaseRemoteConfigController.KEY_IS_PART_OF_BONUS_EXPERIMENT, true));
        foreach (var line in logged) Assert.True(game.Log.Contains(line), $"'{line}' was not logged");
        // A failed fetch is not tried again by itself, even after the thirty extra frames.
        Assert.Single(game.Log.Messages, m => m.Contains("Fetching data..."));
    }

    [Fact]
    public void An_unavailable_platform_is_checked_again_every_three_seconds()
    {
        using var game = new RemoteConfigWorld(Values, platformSettings: "{\"remote_config\": {\"dependency_failures\": 2}}");
        // Negative means not ready yet, as game time starts no lower than zero.
        var readyAt = -1f;
        game.Initializer.onFirebaseInitialized += () => readyAt = Time.time;
        var messaging = new GameObject("FirebaseMessagingController").AddComponent<FirebaseMessagingController>();

        Assert.True(game.RunUntil(() => readyAt >= 0f), "the platform never became ready");
        // Two failed checks with three seconds after each put readiness at 6 s or later.
        Assert.True(readyAt >= 6f, $"ready after {readyAt} s, before two retries");
        Assert.Equal(2, game.Log.Messages.Count(m => m.EndsWith("Retry in 3 seconds...", StringComparison.Ordinal)));
        Assert.Equal(Crumblix.Platform.RemoteConfig.DependencyStatus.Available, game.Initializer.dependencyStatus);
        Assert.True(messaging._isReady);
        game.RunUntilFetchAnswered();
        Assert.True(game.Controller.isUpdated);
    }
}
