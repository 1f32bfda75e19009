/*
 * Plays the social features around the leaderboard through the running game: logging in from the
 * map and the shop, sharing a win, challenging friends, and filling rows when pictures are late.
 * Tests tap the real buttons and answer the network's dialogs, then check the screen, the stored
 * preferences, the log and the requests. What a share or a challenge sends is read back from the
 * outbox file in the game's folder. HeldPictures wraps the social service to delay or drop
 * pictures, and has to be installed before the popup asks for them.
 */
namespace Crumblix.Tests.Game.Services.Social;

using System.Text.Json.Nodes;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Analytics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Social;
using Crumblix.Platform;
using Crumblix.Platform.Social;
using Crumblix.Tests.Game.Analytics;
using Crumblix.Tests.Game.Screens;
using static Crumblix.Tests.Game.Services.Social.SocialFixture;

/// <summary>The map's login, icon and challenge, the shop's login, the win popup's share, and pictures that come late or never.</summary>
public class SocialScreensTests
{
    private static JsonObject Accepted => new() { ["consent"] = new JsonObject { ["answer"] = "accept" } };

    /// <summary>
    /// Reads one JSON object per line, in file order, so an index tells which was sent first.
    /// Before anything is sent there is no file, and the result is an empty list.
    /// </summary>
    private static List<JsonObject> Outbox(string dir)
    {
        var path = Path.Combine(dir, LocalSocialService.OutboxFileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList() : [];
    }

    [Fact]
    public async Task The_maps_login_counts_reports_brings_the_picture_and_keeps_it_for_the_next_start()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir);
        // The button waits for the remote values, which come on the platform's thread.
        online.Host.AwaitRealtimeFor(() => FirebaseRemoteConfigController.instance!.isUpdated);
        // Time for the button to act on the remote values once they are there.
        online.Host.RunFor(0.5f);
        var login = online.Host.Get(SocialPrefabs.MapLoginName);
        var icon = online.Host.Get(SocialPrefabs.PlayerIconName).transform.Find("Picture")!.GetComponent<Image>()!;
        Assert.True(login.GetComponent<UxFacebookLoginButton>()!.State);
        Assert.Equal(SocialSprites.Silhouette, icon.sprite);

        online.Host.Tap(login.transform.Find("Button")!.gameObject);
        var dialog = Consent(online);
        Assert.Contains("• your public profile (name and picture)", dialog.Message);
        // The picture arrives some time after the consent, so the checks on its bytes, the file
        // and the counters wait for it.
        online.Host.AwaitRealtimeFor(() => SocialPictures.IsPicture(icon.sprite));
        var picture = PictureOf(online.Game.Dir, Player);
        Assert.Equal(picture, SocialPictures.instance!.Find(icon.sprite!)!.image!.data);
        Assert.False(login.activeInHierarchy);
        Assert.Equal(1, online.World.Prefs.GetInt(MFacebookController.LoginsCountKey));
        Assert.Equal(1, online.World.Prefs.GetInt(fbmanager.AlreadyLoggedInKey));
        // Kept whole, inside the data folder, under its old name.
        Assert.Equal(picture, File.ReadAllBytes(Path.Combine(online.Game.Dir, "profilepic.gd")));
        // A temporary file left behind would mean the picture's save was not completed.
        Assert.Empty(Directory.GetFiles(online.Game.Dir, "*.tmp"));

        var report = Assert.Single(online.AwaitReports(1));
        Assert.Equal(new Dictionary<string, string> { ["type"] = "fb_login", ["is_new_record"] = "True" }, report.Parameters.ToDictionary(p => p.Key, p => p.Value));

        // From here nobody taps or consents, so the picture and the missing button must come from
        // what the first run kept.
        online.Restart(SceneNames.Map);
        online.Host.RunFor(1.5f);
        // Looked up again, because the earlier reference belongs to the scene before the restart.
        icon = online.Host.Get(SocialPrefabs.PlayerIconName).transform.Find("Picture")!.GetComponent<Image>()!;
        Assert.Equal(picture, SocialPictures.instance!.Find(icon.sprite!)!.image!.data);
        Assert.False(online.Host.Has(SocialPrefabs.MapLoginName));
        // Still the one report from the first run: coming back already logged in does not count as
        // a new login.
        Assert.Single(online.Reports());
    }

    /// <summary>
    /// Sets the same remote key both ways. State is read only after the values have arrived, so it
    /// shows the switch and not whatever held before.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task The_maps_login_button_follows_the_remote_switch(bool enabled, bool shown)
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map,
            remoteJson: new JsonObject { ["values"] = new JsonObject { [UxFacebookLoginButton.KEY_REMOTE_STATE] = enabled } }.ToJsonString());
        online.Host.AwaitRealtimeFor(() => FirebaseRemoteConfigController.instance!.isUpdated);
        online.Host.RunFor(0.5f);
        online.World.MakeCurrent();
        Assert.Equal(shown, GameObject.Find(SocialPrefabs.MapLoginName)!.GetComponent<UxFacebookLoginButton>()!.State);
    }

    [Fact]
    public async Task The_shops_login_button_logs_in_for_the_picture_and_goes_once_the_player_is_logged_in()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir);
        online.Host.RunFor(1f);
        online.World.MakeCurrent();
        MapScene.Find()!.CoinButtonClick();
        online.Host.RunFor(1f);
        var button = online.Host.Get(SocialPrefabs.ShopLoginName);
        online.Host.Tap(button.transform.Find("Button")!.gameObject);
        var dialog = Consent(online);
        // The shop's login asks for the e-mail address.
        Assert.Contains("• your e-mail address", dialog.Message);
        // The button going away is the sign that the login is complete, so the logged-in user is
        // read only after it.
        online.Host.AwaitRealtimeFor(() => !button.activeInHierarchy);
        Assert.Equal(Player.Id, MFacebookController.instance!.loggedUser!.id);

        // Closing and opening again checks a newly built shop, which has to leave the button out
        // from the start and not only hide it after a login.
        GameObject.Find(PopupPaths.CloneName(PopupPaths.ShopPopupMap))!.GetComponent<Popup>()!.Close();
        online.Host.RunFor(1f);
        MapScene.Find()!.CoinButtonClick();
        online.Host.RunFor(1f);
        Assert.False(online.Host.Has(SocialPrefabs.ShopLoginName));
    }

    [Fact]
    public async Task Sharing_a_won_level_posts_its_page_and_boast_and_the_challenge_asks_every_friend()
    {
        await using var online = await OnlineGame.StartAsync(Accepted);
        Write(online.Game.Dir);
        online.Host.RunFor(1f);
        online.Game.WinLevel();
        // Taken from the board after the win, so the texts and the address below are checked
        // against the stars really earned.
        var stars = GameObject.Find(Crumblix.Game.Board.Board.ObjectName)!.GetComponent<Crumblix.Game.Board.Board>()!.star;
        // Share shows with Continue once the stars have landed.
        online.Host.Await(() => GameObject.Find("Share") is not null, 6f);
        online.Host.Tap(online.Host.Get("Share"));
        // Not logged in yet: the network asks first.
        Consent(online);
        // Waits for the title and not just for any dialog, because the login dialog also appears
        // in Dialogs.Current.
        online.Host.Await(() => PlatformServices.instance!.Dialogs.Current is { } d && d.Title == "Share with your friends", 2f);
        online.Game.Press("Post");
        // A few frames for the answer to the post to reach the game, which then logs
        // ShareCallback.
        online.Host.RunFrames(3);
        var share = Assert.Single(Outbox(online.Game.Dir));
        Assert.Equal(("share", Player.Id, "Checkout my score!"), ((string)share["kind"]!, (string)share["from"]!, (string)share["title"]!));
        Assert.Equal($"I am on a roll! I earned {stars} stars when completing level {GameWorld.PlayedLevel} in Crumblix! Play for free and see how you measure up!", (string)share["description"]!);
        Assert.Equal(online.Server.Addresses.ShareUrl + $"sharing/share.php?level={GameWorld.PlayedLevel}&stars={stars}", (string)share["content_url"]!);
        Assert.Contains("ShareCallback", online.Game.Log.Messages);
        // Requests the shared address from the server, so a link that is well formed but leads
        // nowhere would fail.
        var page = online.Get((string)share["content_url"]!);
        Assert.Equal(200, page.Status);

        online.World.Scenes.LoadSceneNow(SceneNames.Map);
        online.Host.RunFor(1f);
        online.Host.Tap(online.Host.Get(SocialPrefabs.ChallengeName));
        // No consent is needed this time: the login made for the share still holds, and the first
        // dialog is the challenge itself.
        online.Host.Await(() => PlatformServices.instance!.Dialogs.Current is not null, 2f);
        var dialog = PlatformServices.instance!.Dialogs.Current!;
        Assert.Equal(("Play Crumblix with me!", "Crumblix is amazing! Check it out.\n\nTo: Anna, Ben, Chloé"), (dialog.Title, dialog.Message));
        online.Game.Press("Send");
        // Index 1, because the share made earlier is the first line of the outbox.
        var request = Outbox(online.Game.Dir)[1];
        Assert.Equal("app_request", (string)request["kind"]!);
        Assert.Equal(Friends.Select(f => f.Id), ((JsonArray)request["to"]!).Select(n => (string)n!));
        Assert.Contains("Request sent", online.Game.Log.Messages);

        online.Host.Tap(online.Host.Get(SocialPrefabs.ChallengeName));
        online.Host.Await(() => PlatformServices.instance!.Dialogs.Current is not null, 2f);
        online.Game.Press("Cancel");
        Assert.Contains("Request cancelled", online.Game.Log.Messages);
        // Cancelling only logs. The outbox keeps its two lines, the share and the one challenge
        // that was sent.
        Assert.Equal(2, Outbox(online.Game.Dir).Count);
    }

    /// <summary>The local network, with the pictures of some people held back until let go, or for ever.</summary>
    private sealed class HeldPictures(ISocialService inner) : ISocialService
    {
        /// <summary>
        /// Answers the inner service has already given, each waiting with the id it is for. Only
        /// their delivery is put off.
        /// </summary>
        private readonly List<(string Id, Action Answer)> _held = new();
        /// <summary>
        /// Ids whose picture answers are to be held. They are looked up when an answer arrives, not
        /// when the query is made, so an id can still be added in between.
        /// </summary>
        public readonly HashSet<string> Holding = new(StringComparer.Ordinal);
        /// <summary>
        /// When true, LoadPicture drops every request whatever its address, and the callback is
        /// never called.
        /// </summary>
        public bool HoldPlayersAddress;

        public bool IsHolding(string id) => _held.Any(h => h.Id == id);

        /// <summary>
        /// Hands over the answers held for one id, and does nothing if none has arrived yet. The id
        /// stays in Holding, so later picture answers for it are held again.
        /// </summary>
        public void Release(string id)
        {
            // Works on a copy, since the loop removes entries from _held and an answer may lead to
            // new ones being added.
            foreach (var held in _held.Where(h => h.Id == id).ToList())
            {
                _held.Remove(held);
                held.Answer();
            }
        }

        /// <summary>
        /// Passes each query on at once and steps in only at the answer. With 100000000002 in
        /// Holding, an answer to "/100000000002/picture..." is kept, while one for 100000000003, or
        /// a query that is not for a picture, goes straight through.
        /// </summary>
        public void API(string query, Action<SocialGraphResult> callback) => inner.API(query, result =>
        {
            var id = Holding.FirstOrDefault(h => query.StartsWith("/" + h + "/picture", StringComparison.Ordinal));
            if (id is null) callback(result);
            else _held.Add((id, () => callback(result)));
        });

        public void LoadPicture(string url, Action<WebImage?, string?> callback)
        {
            if (!HoldPlayersAddress) inner.LoadPicture(url, callback);
        }

        /// <summary>
        /// From here on members pass straight to the inner service, so login, dialogs and sharing
        /// behave as without the wrapper.
        /// </summary>
        public bool IsInitialized => inner.IsInitialized;
        public void Init(Action? onInitComplete = null) => inner.Init(onInitComplete);
        public void ActivateApp() => inner.ActivateApp();
        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) => inner.LogAppEvent(name, valueToSum, parameters);
        public bool AutoLogAppEventsEnabled { get => inner.AutoLogAppEventsEnabled; set => inner.AutoLogAppEventsEnabled = value; }
        public bool AdvertiserIdCollectionEnabled { get => inner.AdvertiserIdCollectionEnabled; set => inner.AdvertiserIdCollectionEnabled = value; }
        public bool IsLoggedIn => inner.IsLoggedIn;
        public SocialAccessToken? CurrentAccessToken => inner.CurrentAccessToken;
        public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback) => inner.LogInWithReadPermissions(permissions, callback);
        public void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialLoginResult> callback) => inner.LogInWithPublishPermissions(permissions, callback);
        public void LogOut() => inner.LogOut();
        public void AppRequest(string message, string data, string title, Action<SocialAppRequestResult> callback) => inner.AppRequest(message, data, title, callback);
        public void ShareLink(Uri contentUrl, string title, string description, Action<SocialShareResult> callback) => inner.ShareLink(contentUrl, title, description, callback);
        public string PublicPictureAddress(string userId, int width, int height) => inner.PublicPictureAddress(userId, width, height);
        public bool IsPictureAddress(string url) => inner.IsPictureAddress(url);
    }

    [Fact]
    public async Task A_late_picture_lands_on_its_own_row_and_one_that_never_comes_leaves_the_stand_in()
    {
        await using var online = await OnlineGame.StartAsync(Accepted, scene: SceneNames.Map);
        Write(online.Game.Dir);
        Store(online, Friends[0], 900);
        Store(online, Friends[1], 700);
        online.World.MakeCurrent();
        GameData.instance!.SaveLevelStatistics(PopupLevel, 800, 2);
        // Replaces the service before the popup opens, so the login and the picture queries that
        // follow go through the wrapper. Anna's answer is held for later, and pictures loaded by
        // address never come.
        var held = new HeldPictures(PlatformServices.instance!.Social) { HoldPlayersAddress = true };
        held.Holding.Add(Friends[0].Id);
        PlatformServices.instance.Social = held;
        var coins = GameData.instance.playerCoin;

        var board = OpenLevelPopup(online);
        LogInFromLeaderboard(online, board);
        online.Host.AwaitRealtimeFor(() => board.isFilled);
        Assert.Equal([("1. Anna", "900"), ("2. Alex", "800"), ("3. Ben", "700")], Rows(board));
        var rows = board.fbTopPlayerUI;
        // Ben's picture shows while Anna's, one rank higher, is still held, so rows do not wait
        // for one another.
        online.Host.AwaitRealtimeFor(() => PictureIn(rows[2]) is not null);
        Assert.Equal(PictureOf(online.Game.Dir, Friends[1]), PictureIn(rows[2]));
        Assert.Null(PictureIn(rows[0]));

        // Release finds nothing before the answer has arrived, so the test first waits until it is
        // held.
        online.Host.AwaitRealtimeFor(() => held.IsHolding(Friends[0].Id));
        held.Release(Friends[0].Id);
        online.Host.RunFrames(2);
        Assert.Equal(PictureOf(online.Game.Dir, Friends[0]), PictureIn(rows[0]));
        // Checked again after the late answer, which must land on Anna's row and leave Ben's
        // alone.
        Assert.Equal(PictureOf(online.Game.Dir, Friends[1]), PictureIn(rows[2]));

        // The player's picture never comes: the row keeps the stand-in, and nothing waits for it.
        online.Host.RunFor(GraphUtil.PictureTimeoutSeconds + 1f);
        Assert.Equal(SocialSprites.Silhouette, rows[1].profileImage!.sprite);
        // The bonus is paid although the player's picture never came.
        Assert.Equal(coins + Configure.instance!.FBLoginCoin, GameData.instance.playerCoin);
        Assert.Contains(online.Game.Log.Messages, m => m.EndsWith("The picture could not be loaded: Request timeout", StringComparison.Ordinal));
        // The helper object that waits for pictures must be gone after the timeout, or it would
        // stay in the scene.
        Assert.Null(GameObject.Find(GraphUtil.CoroutinerName));
    }
}
