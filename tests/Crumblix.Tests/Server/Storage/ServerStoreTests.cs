/*
 * Exercises IServerStore directly, with no HTTP or signatures in between. A test creates a
 * TestStore, which stands for one empty database, and opens one or more stores on it; several
 * stores on one database play the part of several server processes. The schema must be migrated
 * before anything is read or written, which OpenMigratedAsync does in one step, while Open alone
 * leaves it to the caller. Score and progress writes take a nonce from Nonce(), and reusing one is
 * how a test provokes a refused write. Disposing the TestStore closes the stores it opened and
 * drops the PostgreSQL schema, if there is one.
 */
namespace Crumblix.Tests.Server.Storage;

using Crumblix.Server.Signing;
using Crumblix.Server.Storage;

/// <summary>The store's contract, on SQLite and on PostgreSQL alike.</summary>
public class ServerStoreTests
{
    public static TheoryData<string> Kinds => TestStore.Kinds;

    /// <summary>
    /// Shared by the tests of this class and raised with Interlocked, since concurrent callers must
    /// not draw the same number.
    /// </summary>
    private static int s_nonce;

    /// <summary>
    /// Gives a nonce not used before, such as nonce-00000001- followed by a GUID, with a time five
    /// minutes ahead in Unix seconds. The GUID keeps it unique across test runs, where the counter
    /// starts again.
    /// </summary>
    private static RequestNonce Nonce() =>
        new($"nonce-{Interlocked.Increment(ref s_nonce):D8}-{Guid.NewGuid():N}", DateTimeOffset.UtcNow.AddMinutes(5).ToUnixTimeSeconds());

    /// <summary>
    /// Required throws when no connection string is set, so a CI run without PostgreSQL fails here
    /// with a message that says how to start it.
    /// </summary>
    [PostgresFact]
    public void PostgreSQL_is_there_for_the_storage_tests() =>
        Assert.NotNull(TestPostgres.Required);

    /// <summary>
    /// Score and stars are kept as two separate maxima: after (500, 2) and (300, 3) the best is
    /// (500, 3), which no single post contained.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_best_only_ever_rises_in_score_and_in_stars_each(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        var at = DateTimeOffset.UtcNow;
        // (score, stars) posted in turn, and the best stored after each.
        (int Score, int Star, int BestScore, int BestStar)[] steps =
        [
            (500, 2, 500, 2),
            (300, 3, 500, 3), // a lower score never lowers the best; more stars still count
            (500, 1, 500, 3),
            (700, 1, 700, 3),
            (0, 0, 700, 3),
        ];
        foreach (var (score, star, bestScore, bestStar) in steps)
        {
            // A fresh nonce per post is needed, as a repeated one would give null. The value
            // returned is the stored best, not the entry posted.
            var stored = await store.AddScoreAsync(new ScoreEntry("1001", 7, score, star), at, Nonce());
            Assert.Equal(new ScoreEntry("1001", 7, bestScore, bestStar), stored);
        }
        Assert.Equal([new ScoreEntry("1001", 7, 700, 3)], await store.GetScoresAsync(7, ["1001"]));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_nonce_counts_once_across_every_process_and_a_refused_write_writes_nothing(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var one = await db.OpenMigratedAsync();
        // Needs no migration of its own, because the first store has already created the schema in
        // this database.
        var other = db.Open(); // a second server process on the same database
        var nonce = Nonce();
        var report = new ProgressReport(DateTimeOffset.UtcNow, "com.crumblix.game", "gaid-1", 5, "True", [new("score", "5"), new("is_new_record", "True")]);

        Assert.True(await one.AddProgressReportAsync(report, nonce));
        Assert.False(await other.AddProgressReportAsync(report, nonce));
        // Nonces are shared between kinds of write: the one spent on the report also blocks a
        // score, and the refusal is null here where a report gives false.
        Assert.Null(await other.AddScoreAsync(new ScoreEntry("42", 1, 900, 3), DateTimeOffset.UtcNow, nonce));

        var dump = await other.DumpAsync(10);
        Assert.Equal((1L, 0L), (dump.ProgressReportCount, dump.ScoreCount));
        Assert.Empty(await one.GetScoresAsync(1, ["42"]));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Concurrent_writes_keep_the_highest_score_and_let_each_nonce_through_once(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        var at = DateTimeOffset.UtcNow;
        // Spreads the scores without randomness: 0, 919, 838, 757 and so on, 200 different values.
        // The highest, 987, comes at index 173, so neither the first nor the last writer holds it.
        var scores = Enumerable.Range(0, 200).Select(i => (i * 7919) % 1000).ToArray();
        var shared = Nonce();
        // Two hundred writers at once, and ten more that all carry one nonce: the writes land in groups on SQLite.
        var writes = scores.Select(score => store.AddScoreAsync(new ScoreEntry("5", 2, score, score % 4), at, Nonce()))
            .Concat(Enumerable.Range(0, 10).Select(_ => store.AddScoreAsync(new ScoreEntry("6", 2, 50, 1), at, shared)))
            .ToArray();
        // WhenAll returns results in the order of the tasks, whatever order they finished in, so
        // the first 200 belong to player 5 and the last ten to the shared nonce.
        var results = await Task.WhenAll(writes);

        Assert.All(results.Take(200), r => Assert.NotNull(r));
        Assert.Single(results.Skip(200), r => r is not null);
        // Stars are score % 4, so their maximum is 3. The rows are sorted first because this test
        // does not count on the order in which the store returns them.
        Assert.Equal([new ScoreEntry("5", 2, scores.Max(), 3), new ScoreEntry("6", 2, 50, 1)],
            (await store.GetScoresAsync(2, ["5", "6"])).OrderBy(e => e.FbId));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Scores_are_read_for_the_players_asked_on_the_level_asked(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        var at = DateTimeOffset.UtcNow;
        await store.AddScoreAsync(new ScoreEntry("1", 3, 900, 3), at, Nonce());
        await store.AddScoreAsync(new ScoreEntry("2", 3, 700, 2), at, Nonce());
        await store.AddScoreAsync(new ScoreEntry("3", 3, 400, 1), at, Nonce());
        await store.AddScoreAsync(new ScoreEntry("2", 4, 100, 1), at, Nonce());

        // Player 1 has the level's top score but was not asked for, and 99 has no score; neither
        // may appear.
        var found = await store.GetScoresAsync(3, ["3", "2", "99"]);
        Assert.Equal([new ScoreEntry("2", 3, 700, 2), new ScoreEntry("3", 3, 400, 1)], found.OrderBy(e => e.FbId));
        Assert.Equal([new ScoreEntry("2", 4, 100, 1)], await store.GetScoresAsync(4, ["1", "2", "3"]));
        Assert.Empty(await store.GetScoresAsync(5, ["1", "2", "3"]));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_vpn_verdict_is_unknown_until_set_and_the_last_one_stands(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        // Null means no verdict yet, which has to stay distinct from false, a device that was
        // denied.
        Assert.Null(await store.GetVpnVerdictAsync("device-a"));
        await store.SetVpnVerdictAsync("device-a", true, DateTimeOffset.UtcNow);
        await store.SetVpnVerdictAsync("device-b", false, DateTimeOffset.UtcNow);
        Assert.Equal((true, false), ((await store.GetVpnVerdictAsync("device-a"))!.Value, (await store.GetVpnVerdictAsync("device-b"))!.Value));
        await store.SetVpnVerdictAsync("device-a", false, DateTimeOffset.UtcNow);
        // Assert.False also fails on null, so this shows that the verdict was replaced and not
        // removed.
        Assert.False(await store.GetVpnVerdictAsync("device-a"));
        Assert.Equal(2, (await store.DumpAsync(10)).VpnVerdicts.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Ratings_give_their_count_mean_and_newest_comments_per_app(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        // One time serves the three ratings of the app, so "newest" can only be told from the
        // order in which they were added.
        var t = DateTimeOffset.UtcNow;
        await store.AddRatingAsync(new Rating(t, "com.crumblix.game", 5, "Lovely"));
        await store.AddRatingAsync(new Rating(t, "com.crumblix.game", 4, ""));
        await store.AddRatingAsync(new Rating(t, "com.crumblix.game", 2, "Too hard on level 30"));
        await store.AddRatingAsync(new Rating(t, "com.other.game", 1, "Not this one"));

        var summary = await store.GetRatingsAsync("com.crumblix.game", 5);
        Assert.Equal(3, summary.Count);
        // (5 + 4 + 2) / 3: the rating with the empty comment counts towards the mean, though it is
        // left out of the latest comments. The other app's 1 stays out of both.
        Assert.Equal(11 / 3.0, summary.Average, 6);
        Assert.Equal(["Too hard on level 30", "Lovely"], summary.Latest.Select(r => r.Comment));
        // An app without ratings gives zeros, not a failed or undefined division.
        Assert.Equal((0L, 0.0), ((await store.GetRatingsAsync("com.none", 5)).Count, (await store.GetRatingsAsync("com.none", 5)).Average));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Several_servers_starting_at_once_create_the_schema_once(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var stores = Enumerable.Range(0, 6).Select(_ => db.Open()).ToArray();
        // The six stores race to create the same schema; WhenAll throws if any of them fails, so
        // losing the race must not be an error.
        await Task.WhenAll(stores.Select(s => s.MigrateAsync()));
        await stores[0].MigrateAsync(); // and a later start finds nothing to do
        foreach (var s in stores) Assert.Equal(1, await s.SchemaVersionAsync());
        Assert.True(await stores[^1].IsHealthyAsync());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_database_from_a_newer_server_is_refused_by_name(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        // Goes around the store to alter the version by hand. On PostgreSQL the connection string
        // already carries the test's schema as search path, so the plain table name finds the
        // right one. With pooling off, SQLite lets go of the file when the connection is disposed.
        await using (var raw = db.Kind == "sqlite"
            ? (System.Data.Common.DbConnection)new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db.SqliteFile};Pooling=False")
            : new Npgsql.NpgsqlConnection(db.Postgres))
        {
            await raw.OpenAsync();
            await using var bump = raw.CreateCommand();
            bump.CommandText = "UPDATE schema_version SET version = 9";
            await bump.ExecuteNonQueryAsync();
        }
        var e = await Assert.ThrowsAsync<StoreSchemaException>(() => db.Open().MigrateAsync());
        Assert.Equal($"{store.Description}: the database is at schema version 9, newer than this server knows (1); run a newer server.", e.Message);
        // This store was opened while the version was still 1, so its health check has to notice a
        // change made after it opened.
        Assert.False(await store.IsHealthyAsync());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_dump_holds_every_kind_of_row_newest_first_with_report_parameters_in_order(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        var store = await db.OpenMigratedAsync();
        // A fixed time makes the timestamp in the JSON predictable.
        var t = new DateTimeOffset(2026, 5, 20, 12, 0, 0, TimeSpan.Zero);
        await store.AddProgressReportAsync(new ProgressReport(t, "com.crumblix.game", "g-1", 4, "True", [new("score", "4"), new("is_new_record", "True")]), Nonce());
        await store.AddProgressReportAsync(new ProgressReport(t.AddSeconds(1), "com.crumblix.game", "g-1", null, "True",
            [new("type", "fb_login"), new("a&b", "x=y&z"), new("is_new_record", "True")]), Nonce());
        await store.AddScoreAsync(new ScoreEntry("77", 5, 1234, 2), t, Nonce());
        await store.SetVpnVerdictAsync("g-1", true, t);
        await store.AddRatingAsync(new Rating(t, "com.crumblix.game", 5, "Yum"));

        // The limit of 1 shortens the list of reports but not the count, which stays 2. The one
        // kept is the later report, received a second after the first.
        var dump = await store.DumpAsync(1);
        Assert.Equal((2L, 1, 1L), (dump.ProgressReportCount, dump.ProgressReports.Count, dump.ScoreCount));
        var newest = dump.ProgressReports[0];
        Assert.Equal(["type=fb_login", "a&b=x=y&z", "is_new_record=True"], newest.Parameters.Select(p => $"{p.Key}={p.Value}"));
        // That report was stored without a score, and null must not come back as 0.
        Assert.Null(newest.Score);
        var json = dump.ToJson();
        Assert.Contains("\"a\\u0026b\": \"x=y\\u0026z\"", json);
        Assert.Contains("\"verdict\": \"allow\"", json);
        Assert.Contains("\"received_at\": \"2026-05-20T12:00:01.0000000Z\"", json);
    }
}
