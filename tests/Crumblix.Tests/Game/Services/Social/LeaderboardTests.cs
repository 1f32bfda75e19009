/*
 * Drives the friends' leaderboard of the level popup from a tap to the stored score. Tests start
 * an OnlineGame on the map, write the local social network into its folder, set up scores through
 * Store or GameData, then open the popup and log in with the SocialFixture steps. Rows are read
 * only after board.isFilled, because they fill in from server answers that come later. The outcome
 * is then checked in several places: the rows, the coins, the progress, the addresses the game
 * requested and the scores the server holds.
 */
namespace Crumblix.Tests.Game.Services.Social;

using System.Text.Json.Nodes;
using Crumblix.Game.Analytics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Services.Social;
using Crumblix.Platform;
using Crumblix.Tests.Game.Analytics;
using Crumblix.Tests.Game.Screens;
using static Crumblix.Tests.Game.Services.Social.SocialFixture;

/// <summary>The friends' leaderboard of the level start popup, against the real server and the local social network.</summary>
public class LeaderboardTests
{
    /// <summary>
    /// Builds a new object on each read. A JsonNode can have only one parent, so one shared
    /// instance could not be placed into a second settings tree.
    /// </summary>
    private static JsonObject Accepted => new() { ["consent"] = new JsonObject { ["answer"] = "accept" } };

    /// <summary>
    /// Ben and Alex tie at 700 and the player is placed first of the two. Chloé's 400 would be
    /// fourth, so she gets no row although her score is loaded.
    /// </summary>
    [Fact]
    public async Task Three_friends_at_900_700_400_and_the_player_at_700_read_friend_player_friend_and_the_bonus_is_paid_once()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir);
        Store(online, Friends[0], 900);
        Store(online, Friends[1], 700);
        Store(online, Friends[2], 400);
        // The world is made current before GameData.instance is touched, the same order
        // OpenLevelPopup and CloseLevelPopup keep.
        online.World.MakeCurrent();
        GameData.instance!.SaveLevelStatistics(PopupLevel, 700, 2);
        // Read before the login, so that the bonus can be checked as a difference later on.
        var coins = GameData.instance.playerCoin;

        var board = OpenLevelPopup(online);
        Assert.True(board.loginButton!.activeInHierarchy);
        Assert.Equal("And get 100 coins", board.getCoinText!.text);
        Assert.Empty(Rows(board));
        // The helper keeps hold of the dialog before pressing its button, so its texts can still
        // be checked after it has been answered.
        var dialog = LogInFromLeaderboard(online, board);
        Assert.Equal("Log in", dialog.Title);
        Assert.Equal("Crumblix would like to use:\n• your public profile (name and picture)\n• your friend list\n\nYou are logging in as Alex Baker.", dialog.Message);
        Assert.Equal(["Cancel", "Continue as Alex"], dialog.Buttons.Select(b => b.Text));

        online.Host.AwaitRealtimeFor(() => board.isFilled);
        Assert.Equal([("1. Anna", "900"), ("2. Alex", "700"), ("3. Ben", "700")], Rows(board));
        Assert.False(board.loginButton.activeInHierarchy);
        // Every picture on its own row.
        online.Host.AwaitRealtimeFor(() => board.fbTopPlayerUI.Take(3).All(r => PictureIn(r) is not null));
        // Compares the bytes of the files, not just that some picture is there. Two rows with
        // swapped pictures would fail here, even the two that share the score 700.
        Assert.Equal([PictureOf(online.Game.Dir, Friends[0]), PictureOf(online.Game.Dir, Player), PictureOf(online.Game.Dir, Friends[1])],
            board.fbTopPlayerUI.Take(3).Select(PictureIn));

        // The player's local best went to the server.
        online.Host.RunFor(1f);
        Assert.Equal(coins + Configure.instance!.FBLoginCoin, GameData.instance.playerCoin);
        Assert.Equal(1, online.World.Prefs.GetInt(FBLeaderboardUI.FirstTimeKey));
        var scores = online.Scores(PopupLevel, Player.Id);
        // Nothing was stored for the player beforehand, so this single record can only come from
        // the game posting its local 700 with 2 stars.
        Assert.Equal((700, 2), (scores.Single().Score, scores.Single().Star));

        // Shown again, and after a restart: the same rows, the friends replaced rather than added to, no second bonus.
        var pictures = SocialPictures.instance!.Count;
        // The three rows need three pictures, and one more is allowed. The exact count is kept to
        // compare with after the popup is shown again.
        Assert.InRange(pictures, 3, 4);
        CloseLevelPopup(online);
        board = OpenLevelPopup(online);
        Assert.False(board.getCoinText!.gameObject.activeInHierarchy);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        Assert.Equal([("1. Anna", "900"), ("2. Alex", "700"), ("3. Ben", "700")], Rows(board));
        // A second fill that added instead of replacing would give 6 here and on the next line.
        Assert.Equal(3, FBController.friends.Count);
        Assert.Equal(3, WWWServer.instance!.friendScores.Count);
        // Shown again, the same pictures are the same textures: nothing new for the host to keep.
        online.Host.AwaitRealtimeFor(() => board.fbTopPlayerUI.Take(3).All(r => PictureIn(r) is not null));
        online.Host.RunFor(0.5f);
        Assert.Equal(pictures, SocialPictures.instance!.Count);
        online.Restart(SceneNames.Map);
        board = OpenLevelPopup(online);
        // The login outlives the restart: the popup opens without a dialog, and the rows fill
        // without another tap.
        Assert.Null(PlatformServices.instance!.Dialogs.Current);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        online.Host.RunFor(1f);
        Assert.Equal([("1. Anna", "900"), ("2. Alex", "700"), ("3. Ben", "700")], Rows(board));
        // GameData.instance is read afresh because the restart comes between. The sum holds the
        // bonus once; a second payment would make it larger by another FBLoginCoin.
        Assert.Equal(coins + Configure.instance!.FBLoginCoin, GameData.instance!.playerCoin);

        // No log line holds the token or the whole advertising identifier.
        var token = PlatformServices.instance!.Social.CurrentAccessToken!.TokenString;
        var gaid = GAIDGetter.gaid;
        // Checked last, so the messages of the login, both openings and the time after the restart
        // can be covered.
        Assert.All(online.Game.Log.Messages, m =>
        {
            Assert.DoesNotContain(token, m);
            Assert.DoesNotContain(gaid, m);
        });
    }

    /// <summary>
    /// No local result is saved here, so the player's best is 0. The row must still appear, with
    /// "0" as its score.
    /// </summary>
    [Fact]
    public async Task Without_friends_one_row_holds_the_players_first_name_and_a_best_of_0_posts_nothing()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir, friends: 0);
        var board = OpenLevelPopup(online);
        LogInFromLeaderboard(online, board);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        Assert.Equal([("1. Alex", "0")], Rows(board));
        // Gives a wrongly sent score time to show up; without the wait the two checks below could
        // pass too early.
        online.Host.RunFor(1f);
        Assert.DoesNotContain(online.Http.Urls, u => u.Contains("addscore", StringComparison.Ordinal));
        Assert.Empty(online.Scores(PopupLevel, Player.Id));
    }

    /// <summary>
    /// One case for each outcome of the comparison: the server ahead, the local best ahead, and a
    /// tie. In the second, 300 on the server against 500 locally shows 500, keeps the 2 local stars
    /// and posts once. The tie at 400 posts nothing.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, bool> Syncs => new()
    {
        // Server score and stars, local score and stars; the best shown, the stars kept locally, whether the local best was posted.
        { 500, 3, 300, 1, 500, 3, false },
        { 300, 1, 500, 2, 500, 2, true },
        { 400, 2, 400, 2, 400, 2, false },
    };

    [Theory]
    [MemberData(nameof(Syncs))]
    public async Task The_higher_best_wins_on_both_sides(int serverScore, int serverStar, int localScore, int localStar, int shown, int keptStar, bool posted)
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir, friends: 0);
        // Must come before the login, since the fill compares this stored best with the local one.
        Store(online, Player, serverScore, serverStar);
        online.World.MakeCurrent();
        GameData.instance!.SaveLevelStatistics(PopupLevel, localScore, localStar);
        var board = OpenLevelPopup(online);
        LogInFromLeaderboard(online, board);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        online.Host.RunFor(0.5f);
        Assert.Equal([("1. Alex", shown.ToString(System.Globalization.CultureInfo.InvariantCulture))], Rows(board));
        // The local progress is checked as well as the row. In the first case the saved 300 with 1
        // star has to become 500 with 3 stars.
        Assert.Equal((shown, keptStar), (GameData.instance!.GetLevelScore(PopupLevel), GameData.instance.GetLevelStar(PopupLevel)));
        var stored = online.Scores(PopupLevel, Player.Id).Single();
        Assert.Equal(Math.Max(serverScore, localScore), stored.Score);
        // The 1 added on the right stands for the best placed by Store, which the game did not
        // send itself. So the game's own addscore requests must number 1 when posted is true and 0
        // otherwise.
        Assert.Equal(posted ? 2 : 1, online.Http.Urls.Count(u => u.Contains("addscore", StringComparison.Ordinal)) + 1);
    }

    /// <summary>
    /// A usable answer reads as id_score_stars for the player who asked. The first two items carry
    /// 5000, well above the local 120, so accepting either would show in the row and in the
    /// progress file.
    /// </summary>
    public static TheoryData<string> Implausible => new()
    {
        "100000000001_5000_9",   // nine stars
        "100000000009_5000_3",   // someone else
        "100000000001_-5_1",
        "100000000001_5000",
        "<html>error</html>",
    };

    [Theory]
    [MemberData(nameof(Implausible))]
    public async Task A_server_answer_out_of_form_is_not_written_to_the_progress_file(string answer)
    {
        // Started before the game because its address goes into the game's settings. Only the
        // address for reading scores points to it.
        using var fake = new FakeHttpServer(answer);
        await using var online = await OnlineGame.StartAsync(new JsonObject
        {
            ["consent"] = new JsonObject { ["answer"] = "accept" },
            ["server"] = new JsonObject { ["highscore_url"] = fake.Address + "crumblix/score/getscore.php?" },
        }, scene: SceneNames.Map);
        Write(online.Game.Dir);
        online.World.MakeCurrent();
        GameData.instance!.SaveLevelStatistics(PopupLevel, 120, 1);
        // OpenLevelPopup saves the opened level too. Saving it here first means that later write
        // leaves the same content, so the text read next can be compared exactly.
        GameData.instance.SaveOpendedLevel(PopupLevel);
        var before = File.ReadAllText(GameData.instance.FilePath);
        var board = OpenLevelPopup(online);
        LogInFromLeaderboard(online, board);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        // The row falls back on the local best rather than staying empty.
        Assert.Equal([("1. Alex", "120")], Rows(board));
        Assert.Equal((120, 1), (GameData.instance!.GetLevelScore(PopupLevel), GameData.instance.GetLevelStar(PopupLevel)));
        Assert.Equal(before, File.ReadAllText(GameData.instance.FilePath));
        Assert.Empty(WWWServer.instance!.friendScores);
        // An unreadable answer is not taken as a server score of 0: the local 120 would beat that
        // and be posted.
        Assert.DoesNotContain(online.Http.Urls, u => u.Contains("addscore", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the address the game really sent and requests it twice more, first unchanged and then
    /// with another score.
    /// </summary>
    [Fact]
    public async Task The_games_own_score_request_replayed_or_changed_is_refused()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir, friends: 1);
        online.World.MakeCurrent();
        GameData.instance!.SaveLevelStatistics(PopupLevel, 640, 2);
        var board = OpenLevelPopup(online);
        LogInFromLeaderboard(online, board);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        online.Host.AwaitRealtimeFor(() => online.Http.Urls.Any(u => u.Contains("addscore", StringComparison.Ordinal)));
        // Leaves time for the game's own request to be finished before the same address is used
        // again.
        online.Host.RunFor(0.5f);
        var sent = online.Http.Urls.Single(u => u.Contains("addscore", StringComparison.Ordinal));
        Assert.Contains("fb_id=" + Player.Id + "&level=3&score=640&star=2&ts=", sent);

        var replayed = online.Get(sent);
        // Only the score differs; the time and the rest of the address stay as they were sent, so
        // they no longer match the changed value.
        var forged = online.Get(sent.Replace("score=640", "score=99999", StringComparison.Ordinal));
        Assert.Equal((403, "refused: the request was sent before"), replayed);
        Assert.Equal(403, forged.Status);
        // One record with 640 shows that neither extra request added a score or replaced the
        // first.
        var stored = online.Scores(PopupLevel, Player.Id).Single();
        Assert.Equal(640, stored.Score);
        // The friends' query is signed too, and carries their ids escaped as one value.
        Assert.Contains(online.Http.Urls, u => u.Contains("getscore.php?fb_ids=" + Friends[0].Id + "&level=3&ts=", StringComparison.Ordinal) && u.Contains("&hash=", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_player_who_says_no_keeps_the_login_button_and_no_bonus_is_paid()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir);
        var board = OpenLevelPopup(online);
        var coins = GameData.instance!.playerCoin;
        // Tapped directly, since LogInFromLeaderboard would go on to accept the dialog.
        online.Host.Tap(board.loginButton!.transform.Find("LoginButton")!.gameObject);
        online.Host.Await(() => PlatformServices.instance!.Dialogs.Current is not null, 2f);
        online.Game.Press("Cancel");
        online.Host.RunFor(1f);
        Assert.True(board.loginButton.activeInHierarchy);
        // A refusal has to end the waiting state too, or the popup would go on showing its loading
        // text beside the button.
        Assert.False(board.loadingText!.activeInHierarchy);
        Assert.Empty(Rows(board));
        Assert.Equal(coins, GameData.instance.playerCoin);
        Assert.False(PlatformServices.instance!.Social.IsLoggedIn);
        Assert.Contains("Not Logged In", online.Game.Log.Messages);
    }
}
