/*
 * Exercises the local social service in a headless world: login dialogs, granted permissions,
 * graph answers, pictures, shares and app requests, and also how two sections of the platform
 * settings are read. The nested Network helper builds host, dialogs and service over a temporary
 * folder, and its Await and LogIn turn callbacks into return values by running the host until the
 * answer has come. The tests then act as a player would, clicking dialog buttons found by name,
 * and compare the answers with the fixture's people and the files left in the data folder. Order
 * matters within a test, because permissions granted by an earlier login decide what later queries
 * return.
 */
namespace Crumblix.Tests.Platform.Social;

using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Platform;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Apps;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.Social;
using Crumblix.Tests.Game.Analytics;
using Crumblix.Tests.Game.Services.Social;

/// <summary>The local social network: its file, its login, its graph answers off the main thread, its pictures.</summary>
public class SocialNetworkTests
{
    /// <summary>
    /// Owns the host, so a test holds it with using and the world goes away with it. The tests also
    /// reach through it to the data folder and the log.
    /// </summary>
    private sealed class Network : IDisposable
    {
        public Network(bool seeded = true, int friends = 3)
        {
            // Property initialisers run before the constructor body, so Log already exists when it
            // is handed to the host as a sink.
            Host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, LogSinks = [Log] });
            Host.World.MakeCurrent();
            // The people are written before the service is built and initialised. Passing seeded
            // as false leaves the network file out, so that a test can write its own.
            if (seeded) SocialFixture.Write(Host.World.Data.Root, friends);
            Dialogs = new LocalNativeDialogs(Host.World);
            // An initialisation time of zero lets the two frames below be enough, while the
            // latency stays above zero so that a test can measure the wait.
            Social = new LocalSocialService(new SocialSettings { InitializationSeconds = 0, LatencySeconds = 0.05 }, Host.World,
                new AnalyticsEventLog(Host.World.Data, Host.World.Log), () => Dialogs);
            Social.Init();
            Host.RunFrames(2);
        }

        public HeadlessHost Host { get; }
        public MemoryLogSink Log { get; } = new();
        public LocalNativeDialogs Dialogs { get; }
        public LocalSocialService Social { get; }

        /// <summary>
        /// Gives ask a callback that stores the answer, then keeps the host running until it is set
        /// or the bound of 10 is reached. T is a reference type, so null can mean "not answered
        /// yet". The callback also compares thread ids, so an answer delivered on a worker thread
        /// fails the check even when its content is right.
        /// </summary>
        public T Await<T>(Action<Action<T>> ask) where T : class
        {
            T? answer = null;
            var thread = Environment.CurrentManagedThreadId;
            ask(a =>
            {
                Assert.Equal(thread, Environment.CurrentManagedThreadId);
                answer = a;
            });
            Host.AwaitRealtimeFor(() => answer is not null, 10);
            return answer!;
        }

        /// <summary>
        /// Asks for the permissions, allows two frames for the dialog, clicks the button whose text
        /// is press, and allows three more for the callback. An empty press clicks nothing, for a
        /// request that should be answered without a dialog. If the callback has not run by the
        /// end, the result is null despite the return type.
        /// </summary>
        public SocialLoginResult LogIn(IEnumerable<string> permissions, string press)
        {
            SocialLoginResult? result = null;
            Social.LogInWithReadPermissions(permissions, r => result = r);
            Host.RunFrames(2);
            if (press.Length > 0)
            {
                // Single fails the test when no button, or more than one, carries this text. The
                // object to click is then found by name: "Button " followed by the same text.
                var button = Dialogs.Current!.Buttons.Single(b => b.Text == press);
                Host.Click(GameObject.Find("Button " + button.Text)!);
            }
            Host.RunFrames(3);
            return result!;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_login_names_what_it_asks_grants_it_once_and_is_kept_without_its_token()
    {
        using var net = new Network();
        var result = net.LogIn(["public_profile", "user_friends"], "Continue as Alex");
        Assert.NotNull(result.AccessToken);
        Assert.Equal(SocialFixture.Player.Id, result.AccessToken!.UserId);
        Assert.Equal(["public_profile", "user_friends"], result.AccessToken.Permissions);
        Assert.Equal(48, result.AccessToken.TokenString.Length);
        // Printing the token object must not reveal the secret string, since ToString is what a
        // log line or message would use.
        Assert.DoesNotContain(result.AccessToken.TokenString, result.AccessToken.ToString());

        // Asked again for what was granted: no dialog.
        Assert.Same(result.AccessToken, net.LogIn(["user_friends"], "").AccessToken);
        // More is asked for in a new dialog, and the grant grows.
        var more = net.LogIn(["email"], "Continue as Alex");
        // The new permission is appended to the earlier ones, so the expected list follows the
        // order of asking.
        Assert.Equal(["public_profile", "user_friends", "email"], more.AccessToken!.Permissions);

        var kept = File.ReadAllText(Path.Combine(net.Host.World.Data.Root, "social", "session.json"));
        Assert.DoesNotContain(more.AccessToken.TokenString, kept);
        Assert.All(net.Log.Messages, m => Assert.DoesNotContain(more.AccessToken.TokenString, m));
        // A second service over the same folder plays the next start of the game. It finds the
        // player from the kept session without Init or a login, but with a different token string,
        // as the file does not hold the old one.
        var next = new LocalSocialService(new SocialSettings(), net.Host.World, new AnalyticsEventLog(net.Host.World.Data, net.Host.World.Log));
        Assert.Equal(SocialFixture.Player.Id, next.CurrentAccessToken!.UserId);
        Assert.NotEqual(more.AccessToken.TokenString, next.CurrentAccessToken.TokenString);

        net.Social.LogOut();
        Assert.False(net.Social.IsLoggedIn);
        Assert.False(File.Exists(Path.Combine(net.Host.World.Data.Root, "social", "session.json")));
    }

    /// <summary>
    /// The rows take different paths. "Cancel" presses that button in the dialog and gives a
    /// cancelled result without an error. The empty press selects the branch with a service that
    /// never initialises, whose result carries an error and is not marked as cancelled.
    /// </summary>
    [Theory]
    [InlineData("Cancel", true, null)]
    [InlineData("", false, "The social SDK is not initialised.")]
    public void A_login_refused_or_before_initialisation_has_no_token(string press, bool cancelled, string? error)
    {
        using var net = new Network();
        if (press.Length == 0)
        {
            var fresh = new LocalSocialService(new SocialSettings { NeverInitializes = true }, net.Host.World, new AnalyticsEventLog(net.Host.World.Data, net.Host.World.Log), () => net.Dialogs);
            SocialLoginResult? r = null;
            fresh.LogInWithReadPermissions(["public_profile"], x => r = x);
            net.Host.RunFrames(2);
            Assert.Equal((null, error, cancelled), (r!.AccessToken, r.Error, r.Cancelled));
            return;
        }
        var result = net.LogIn(["public_profile"], press);
        Assert.Equal((null, error, cancelled), (result.AccessToken, result.Error, result.Cancelled));
        Assert.False(net.Social.IsLoggedIn);
    }

    [Fact]
    public void Graph_queries_answer_on_the_main_thread_after_the_latency_with_what_was_granted()
    {
        using var net = new Network();
        var before = net.Await<SocialGraphResult>(cb => net.Social.API("/me", cb));
        // Without a login the query still calls back, with an error in the result; a dropped
        // callback would make Await run into its bound.
        Assert.StartsWith("An active access token", before.Error);

        net.LogIn(["public_profile"], "Continue as Alex");
        var start = System.Diagnostics.Stopwatch.StartNew();
        var me = net.Await<SocialGraphResult>(cb => net.Social.API("/me?fields=id,first_name,name,email,picture.width(128).height(128)", cb));
        // The bound lies a little under the configured 0.05 s, so a small timer difference does
        // not fail the test.
        Assert.True(start.Elapsed.TotalSeconds >= 0.04, "answered before its latency");
        Assert.Null(me.Error);
        Assert.Equal("100000000001", (string)me.Result!["id"]!);
        Assert.Equal("Alex", (string)me.Result["first_name"]!);
        // The email field was asked for but its permission was not granted: it is left out while
        // the rest of the answer stays valid.
        Assert.Null(me.Result["email"]);
        Assert.Equal("local-social://picture/100000000001?width=128&height=128", (string)me.Result["picture"]!["data"]!["url"]!);

        // Friends only with the friend list granted.
        var none = net.Await<SocialGraphResult>(cb => net.Social.API("/me/friends?fields=id,first_name", cb));
        // A missing user_friends grant shows as an empty list, not as an error, so a caller cannot
        // tell it from having no friends by the data alone.
        Assert.Empty((JsonArray)none.Result!["data"]!);
        net.LogIn(["user_friends"], "Continue as Alex");
        var friends = net.Await<SocialGraphResult>(cb => net.Social.API("/me/friends?fields=id,first_name&limit=2", cb));
        // With limit=2 the list stops after two of the three seeded friends, while total_count
        // below still counts all three.
        Assert.Equal(["Anna", "Ben"], ((JsonArray)friends.Result!["data"]!).Select(f => (string)f!["first_name"]!));
        Assert.Equal(3, (int)friends.Result["summary"]!["total_count"]!);

        // The picture path answers with the texture itself, but with redirect=false it answers
        // with JSON holding the address. There the height is left out and follows the width:
        // width=64 gives 64 by 64.
        var picture = net.Await<SocialGraphResult>(cb => net.Social.API("/100000000003/picture?g&width=128&height=128", cb));
        Assert.Equal(SocialFixture.PictureOf(net.Host.World.Data.Root, SocialFixture.Friends[1]), picture.Texture!.data);
        var address = net.Await<SocialGraphResult>(cb => net.Social.API("/100000000003/picture?redirect=false&width=64", cb));
        Assert.Equal("local-social://picture/100000000003?width=64&height=64", (string)address.Result!["data"]!["url"]!);

        // An unknown person, an unknown list, a malformed path and an empty path must each be
        // answered with an error, not with an exception or silence.
        foreach (var bad in new[] { "/999/picture", "/me/likes", "nonsense?x", "" })
            Assert.NotNull(net.Await<SocialGraphResult>(cb => net.Social.API(bad, cb)).Error);
    }

    [Fact]
    public void Pictures_load_from_their_addresses_and_a_missing_one_is_an_error()
    {
        using var net = new Network();
        (WebImage? Image, string? Error)? Load(string url)
        {
            (WebImage?, string?)? answer = null;
            // The pair is kept in a nullable, so a null image with an error still counts as an
            // answer; null for the whole pair means that none has come.
            net.Social.LoadPicture(url, (i, e) => answer = (i, e));
            net.Host.AwaitRealtimeFor(() => answer is not null, 10);
            return answer;
        }
        Assert.Equal(SocialFixture.PictureOf(net.Host.World.Data.Root, SocialFixture.Player), Load(net.Social.PublicPictureAddress(SocialFixture.Player.Id, 100, 100))!.Value.Image!.data);
        // The friend stays in the network file and just the image is deleted, so the id is still
        // known and the failure comes from loading the picture.
        File.Delete(SocialNetworkFile.PicturePath(net.Host.World.Data, SocialFixture.Friends[0].Picture)!);
        Assert.Equal((null, "HTTP/1.1 404 Not Found"), Load(LocalSocialService.PictureAddress(SocialFixture.Friends[0].Id, 10, 10)));
        Assert.Null(Load("local-social://picture/42")!.Value.Image);
        Assert.True(net.Social.IsPictureAddress("local-social://picture/1"));
        Assert.False(net.Social.IsPictureAddress("https://example.com/a.png"));
    }

    /// <summary>
    /// Each row pairs the file's text with a part of the expected message. The first is not valid
    /// JSON; the others parse but break a rule: an id that is not all digits, an empty name, an id
    /// shared by player and friend, and a picture path that climbs out of the social folder.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{", "the social network cannot be read" },
        { """{"player": {"id": "12x", "first_name": "A"}}""", "player.id '12x' is not 1 to 20 digits" },
        { """{"player": {"id": "1", "first_name": ""}}""", "player.first_name must be 1 to 64 printable characters" },
        { """{"player": {"id": "1", "first_name": "A"}, "friends": [{"id": "1", "first_name": "B"}]}""", "the id 1 is given twice" },
        { """{"player": {"id": "1", "first_name": "A", "picture": "../../etc/passwd"}}""", "is not a file inside the social folder" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_network_file_that_cannot_be_used_is_named_with_what_is_wrong_and_the_login_says_so(string json, string problem)
    {
        using var net = new Network(seeded: false);
        var path = net.Host.World.Data.PathOf(SocialNetworkFile.FileName);
        // Nothing has been seeded, so the folder may not exist yet, and WriteAllText does not
        // create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        Assert.Null(SocialNetworkFile.Load(net.Host.World.Data, out var told));
        Assert.StartsWith(path + ": the social network cannot be read (", told);
        Assert.Contains(problem, told);

        // Here the dialog has an "OK" button to press, and pressing it ends the login without a
        // token.
        var result = net.LogIn(["public_profile"], "OK");
        Assert.Null(result.AccessToken);
        Assert.Contains(net.Log.Messages, m => m.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Requests_and_shares_go_to_the_outbox_once_the_player_confirms()
    {
        using var net = new Network();
        // Before a login the share is answered with an error without any button being pressed.
        var early = net.Await<SocialShareResult>(cb => net.Social.ShareLink(new Uri("https://example.com/x"), "T", "D", cb));
        Assert.NotNull(early.Error);
        net.LogIn(["public_profile", "user_friends"], "Continue as Alex");

        SocialShareResult? shared = null;
        // The query in this link has an ampersand on purpose: the outbox check below expects the
        // address back unchanged.
        net.Social.ShareLink(new Uri("https://example.com/level?x=1&y=2"), "Title", "Text", r => shared = r);
        net.Host.RunFrames(2);
        Assert.Equal("Share with your friends", net.Dialogs.Current!.Title);
        net.Host.Click(GameObject.Find("Button Post")!);
        net.Host.RunFrames(2);
        Assert.StartsWith(SocialFixture.Player.Id + "_", shared!.PostId);

        SocialAppRequestResult? sent = null;
        net.Social.AppRequest("Come", "d", "Join", r => sent = r);
        net.Host.RunFrames(2);
        net.Host.Click(GameObject.Find("Button Send")!);
        net.Host.RunFrames(2);
        Assert.False(sent!.Cancelled);
        // The outbox holds one JSON object per line in the order of confirmation. Exactly two
        // lines are expected, so the share refused before the login must have left none.
        var lines = File.ReadAllLines(Path.Combine(net.Host.World.Data.Root, LocalSocialService.OutboxFileName)).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(["share", "app_request"], lines.Select(l => (string)l["kind"]!));
        Assert.Equal("https://example.com/level?x=1&y=2", (string)lines[0]["content_url"]!);
        Assert.Equal((string)sent.Result!["request"]!, (string)lines[1]["request"]!);
        // The request named no recipients, and it went to all three seeded friends.
        Assert.Equal(3, ((JsonArray)lines[1]["to"]!).Count);
    }
}

/// <summary>The "apps" and "social" sections of the platform settings.</summary>
public class AppsAndSocialSettingsTests
{
    /// <summary>
    /// Blank entries are dropped and the others trimmed, so three listed apps become two. The
    /// latency of -1 lies outside 0 to 60, so 0.3 is used and the rest of the file still counts.
    /// </summary>
    [Fact]
    public void Listed_apps_are_read_trimmed_and_a_latency_that_cannot_be_used_falls_back_with_a_message()
    {
        var data = new DataFolder(TestData.TempDir());
        File.WriteAllText(data.PathOf(PlatformSettings.FileName),
            """{"apps": {"installed": [" nordvpn ", "", "Mullvad VPN"], "scan_system": false}, "social": {"latency_seconds": -1}}""");
        var log = new Logger();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var settings = PlatformSettings.Load(data, log);
        Assert.Equal(["nordvpn", "Mullvad VPN"], settings.Apps.Installed);
        Assert.False(settings.Apps.ScanSystem);
        Assert.Equal(0.3, settings.Social.LatencySeconds);
        Assert.Contains(lines.Messages, m => m == $"{data.PathOf(PlatformSettings.FileName)}: social.latency_seconds -1 is not 0 to 60 seconds; 0.3 is used.");
        var apps = new LocalAppInstallChecker(settings.Apps);
        // Names match whatever their case: "nordvpn" in the list answers for "NordVPN". The scan
        // is switched off above, so that programs on the test machine do not sway the answer for
        // "openvpn".
        Assert.Equal((true, true, false), (apps.IsInstalled("NordVPN"), apps.IsInstalled("mullvad vpn"), apps.IsInstalled("openvpn")));
        Assert.True(new PlatformSettings().Apps.ScanSystem);
    }
}
