/*
 * Runs the whole game against a test server and checks when the VPN layer covers it, what is asked
 * and which message the player gets. Each game test starts an OnlineGame from JSON settings naming
 * the installed apps, drives frames through its host, and reads the current VpnCheckerController
 * and dialog through the helpers at the top. A verdict has to be stored at the server under the
 * advertising identifier before the check sends its request, so tests that need one call Rule
 * early. Two further tests need no game: one looks for programs in temporary folders, the other
 * reads the shipped list of client names.
 */
namespace Crumblix.Tests.Game.Services.Vpn;

using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;
using Crumblix.Game.Level;
using Crumblix.Game.Services.Vpn;
using Crumblix.Tests.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.Apps;
using Crumblix.Platform.Dialogs;

/// <summary>The VPN check: its layer, its request and its messages, each verdict and each way the server can fail.</summary>
public class VpnCheckTests
{
    /// <summary>
    /// Consent is accepted here so that an advertising identifier will be handed out. With vpnUrl
    /// left null there is no server section, and the check then goes to the address of the test's
    /// own server.
    /// </summary>
    private static JsonObject Settings(string[] installed, string? vpnUrl = null)
    {
        var json = new JsonObject
        {
            ["consent"] = new JsonObject { ["answer"] = "accept" },
            ["apps"] = new JsonObject { ["installed"] = new JsonArray(installed.Select(i => (JsonNode)i).ToArray()) },
        };
        if (vpnUrl is not null) json["server"] = new JsonObject { ["vpn_check_url"] = vpnUrl };
        return json;
    }

    // Each reads the game of this test, making it the current one.
    private static VpnCheckerController CheckOf(OnlineGame online)
    {
        online.World.MakeCurrent();
        return VpnCheckerController.instance!;
    }

    /// <summary>
    /// The pattern is false both for a missing panel and for one that is inactive, so this alone
    /// cannot tell a layer that was never built from one that was taken away.
    /// </summary>
    private static bool CoveredIn(OnlineGame online) => CheckOf(online).panel is { activeInHierarchy: true };

    private static NativeDialog? DialogOf(OnlineGame online)
    {
        online.World.MakeCurrent();
        return PlatformServices.instance!.Dialogs.Current;
    }

    /// <summary>
    /// Counted from the server's own log rather than from requestsSent, so that tests can compare
    /// what the game claims to have sent with what arrived.
    /// </summary>
    private static int ServerChecks(OnlineGame online) => online.Server.Log.Count(l => l.Contains("vpn check of", StringComparison.Ordinal));

    /// <summary>Runs until the advertising identifier is known and rules on it at the server, before the check asks.</summary>
    private static string Rule(OnlineGame online, bool allowed)
    {
        // The verdict is stored under the identifier, so nothing can be ruled before it is known.
        // The short limit leaves the caller time to get its verdict in ahead of the request.
        Assert.True(online.Host.RunUntil(() => GAIDGetter.isGaidSet, 1.5f), "the advertising identifier did not come");
        var gaid = GAIDGetter.gaid;
        online.OnServer(() => online.Server.Store.SetVpnVerdictAsync(gaid, allowed, DateTimeOffset.UtcNow));
        // Returned so that a test can look for the identifier in the request address and in the
        // log.
        return gaid;
    }

    [Fact]
    public async Task Without_a_listed_app_the_game_is_never_covered_and_nothing_is_asked()
    {
        await using var online = await OnlineGame.StartAsync(Settings([]));
        // The layer is looked for after each of the 480 frames, because one that flashed up for a
        // single frame would escape a check made at the end.
        for (var i = 0; i < 8 * 60; i++)
        {
            online.Host.RunFrame();
            Assert.False(CoveredIn(online));
        }
        Assert.True(CheckOf(online).isTestPassed);
        // CoveredIn is also false for a hidden panel; the search by name adds that no canvas of
        // the layer can be found.
        Assert.Null(GameObject.Find(VpnCheckerController.CanvasName));
        Assert.Equal((0, 0), (CheckOf(online).requestsSent, ServerChecks(online)));
        Assert.Null(DialogOf(online));
    }

    [Fact]
    public async Task A_listed_app_covers_the_game_until_the_server_allows_the_device_and_again_after_the_background()
    {
        await using var online = await OnlineGame.StartAsync(Settings(["nordvpn"]));
        online.Host.RunFrames(2);
        // The game is covered before any verdict exists, so a player cannot start while the answer
        // is still out.
        Assert.True(CoveredIn(online));
        var canvas = GameObject.Find(VpnCheckerController.CanvasName)!;
        Assert.Equal(VpnCheckerController.SortingOrder, canvas.GetComponent<Canvas>()!.sortingOrder);
        // The layer has to sort below the dialogs, or it would cover the very message that
        // explains it.
        Assert.True(VpnCheckerController.SortingOrder < DialogStyle.SortingOrder);
        var gaid = Rule(online, allowed: true);

        // The answer comes from a server in real time, so running a fixed number of frames could
        // end before it arrives.
        online.Host.AwaitRealtimeFor(() => CheckOf(online).isTestPassed);
        Assert.False(CoveredIn(online));
        Assert.Equal(("nordvpn", 1, 1), (CheckOf(online).foundPackage, CheckOf(online).requestsSent, ServerChecks(online)));
        // The address is the configured base, then the game's package, then the identifier that
        // Rule returned, which ties the request to the device the verdict was stored for.
        Assert.Equal(online.Server.Addresses.VpnCheckUrl + "c/s?package=" + PlatformInfo.DefaultPackageIdentifier + "&gaid=" + gaid, CheckOf(online).requestUri);
        // The identifier may travel in the request but must not turn up in any log message of the
        // game.
        Assert.All(online.Game.Log.Messages, m => Assert.DoesNotContain(gaid, m));
        Assert.Null(DialogOf(online));

        // Going to the background and back makes the earlier pass void: the layer returns and a
        // second request is needed to lift it.
        online.World.SetPaused(true);
        online.World.SetPaused(false);
        online.Host.RunFrame();
        Assert.True(CoveredIn(online));
        online.Host.AwaitRealtimeFor(() => CheckOf(online).isTestPassed);
        Assert.Equal(2, CheckOf(online).requestsSent);
        // Six more seconds without a third request show that a passed check does not keep asking.
        online.Host.RunFor(6f);
        Assert.Equal(2, CheckOf(online).requestsSent);
    }

    [Fact]
    public async Task A_denied_device_is_told_to_disable_the_VPN_a_tap_beside_does_nothing_and_dismissing_quits()
    {
        await using var online = await OnlineGame.StartAsync(Settings(["Mullvad VPN"]));
        Rule(online, allowed: false);
        // The request and its answer take real time, so the test waits for the dialog itself and
        // not for a number of frames.
        online.Host.AwaitRealtimeFor(() => DialogOf(online) is not null);
        Assert.Equal((VpnCheckerController._MSG_HEADER, VpnCheckerController._MSG_TEXT), (DialogOf(online)!.Title, DialogOf(online)!.Message));
        Assert.Equal([VpnCheckerController._MSG_BTN], DialogOf(online)!.Buttons.Select(b => b.Text));
        Assert.True(CoveredIn(online));

        // A point on the canvas away from the button. The message must stay and the game must not
        // quit, since a stray tap is neither an answer nor a dismissal.
        online.Host.ClickCanvas(new System.Numerics.Vector2(0f, 560f));
        online.Host.RunFrames(3);
        Assert.NotNull(DialogOf(online));
        Assert.False(online.World.QuitRequested);

        // Trying again asks again, and the answer stands.
        online.Game.Press(VpnCheckerController._MSG_BTN);
        // Both conditions are needed: a dialog alone could still be the first one, and a count of
        // two alone says nothing about the second answer.
        online.Host.AwaitRealtimeFor(() => DialogOf(online) is not null && CheckOf(online).requestsSent == 2);
        Assert.Equal(VpnCheckerController._MSG_TEXT, DialogOf(online)!.Message);

        // Escape dismisses the message, and unlike the tap beside it this does ask the game to
        // quit.
        online.World.Input.QueueKey(KeyCode.Escape);
        online.Host.RunFrame();
        Assert.True(online.World.QuitRequested);
    }

    [Fact]
    public async Task A_device_whose_player_refused_analytics_cannot_be_cleared_and_is_told_so_without_a_request()
    {
        await using var online = await OnlineGame.StartAsync(new JsonObject
        {
            ["consent"] = new JsonObject { ["answer"] = "reject" },
            ["apps"] = new JsonObject { ["installed"] = new JsonArray("expressvpn") },
        });
        // A refused analytics answer withholds the advertising identifier, which the request has
        // to carry. The check therefore ends in the same text as a denial, with the layer still up
        // and the request count at zero.
        online.Host.RunFor(3f);
        Assert.Equal(VpnCheckerController._MSG_TEXT, DialogOf(online)!.Message);
        Assert.True(CoveredIn(online));
        Assert.Equal(0, CheckOf(online).requestsSent);
    }

    /// <summary>
    /// The silent server is the one case that ends in the time-out text; the other three share the
    /// text about the connection.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        // How the server fails, the title and the text of the message.
        { "stopped", " ", VpnCheckerController._MSG_NO_INTERNET_TEXT },
        { "unreadable", " ", VpnCheckerController._MSG_NO_INTERNET_TEXT },
        { "error", " ", VpnCheckerController._MSG_NO_INTERNET_TEXT },
        { "silent", "", VpnCheckerController.message_timeout },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_server_that_fails_asks_the_player_to_try_again_and_never_gives_the_VPN_verdict(string failure, string title, string text)
    {
        // A null body makes the fake keep silent. The stopped and error cases never reach this
        // fake, as their addresses point elsewhere, so the body chosen for them does not matter.
        using var fake = new FakeHttpServer(failure switch { "unreadable" => "<html>maintenance</html>", "silent" => null, _ => "" });
        var url = failure switch
        {
            "stopped" => FakeHttpServer.Closed(),
            "error" => "http://127.0.0.1:1/nothing-here/",
            _ => fake.Address,
        };
        await using var online = await OnlineGame.StartAsync(Settings(["openvpn"], url));
        var inFlight = 0;
        // Caps the loop at 1200 frames, so that a message that never comes fails the assertion
        // after the loop instead of hanging the run. The silent case runs without a pause between
        // frames, because there the game's own time-out is what must be reached.
        var frames = 0;
        // A tap on the layer while the check is out must not send a second one.
        while (DialogOf(online) is null && frames++ < 20 * 60)
        {
            online.Host.RunFrame();
            // A refused or failed request answers in real time; while it is out, the game's clock must not run
            // through its time-out first on a loaded machine.
            Thread.Sleep(failure == "silent" ? 0 : online.World.Web.InFlight > 0 ? 20 : 1);
            // The peak is kept because the request is over by the time the dialog shows. A peak of
            // one means a request was seen in flight and never two at once.
            inFlight = Math.Max(inFlight, online.World.Web.InFlight);
            // The tap falls on frame 180 and only if the check is still waiting then; a case whose
            // message came sooner has already left the loop.
            if (frames == 3 * 60 && CheckOf(online).isRetrievingData) online.Host.Click(CheckOf(online).panel!.transform.Find(VpnCheckerController.ImageName)!.gameObject);
        }
        var dialog = DialogOf(online);
        Assert.NotNull(dialog);
        // Single also fails if the message offers a second button.
        Assert.Equal((title, text, VpnCheckerController.OkButton), (dialog.Title, dialog.Message, dialog.Buttons.Single().Text));
        Assert.Equal(1, inFlight);
        Assert.Equal(1, CheckOf(online).requestsSent);
        Assert.True(CoveredIn(online));
        Assert.False(CheckOf(online).isTestPassed);
        // The time-out counts from the moment the check starts asking, so the message is due at
        // the start delay plus the time-out, with one second of slack.
        if (failure == "silent") Assert.InRange(Time.unscaledTime, VpnCheckerController.StartDelay + VpnCheckerController.TIMEOUT, VpnCheckerController.StartDelay + VpnCheckerController.TIMEOUT + 1f);

        online.Game.Press(VpnCheckerController.OkButton);
        // Ok must send a second request by itself, whatever the server does with it, and must not
        // quit the game.
        Assert.True(online.Host.RunUntil(() => CheckOf(online).requestsSent == 2, 2f), "Ok did not try again");
        Assert.False(online.World.QuitRequested);
    }

    [Fact]
    public async Task Without_a_network_the_player_is_asked_to_connect_and_nothing_is_sent()
    {
        await using var online = await OnlineGame.StartAsync(Settings(["wg-quick"]));
        // The server is running all the while; replacing this delegate is what makes the game
        // believe it has no network.
        AdNetworksManager.helper!.reachability = () => false;
        online.Host.RunFor(3f);
        Assert.Equal((" ", VpnCheckerController._MSG_NO_INTERNET_TEXT), (DialogOf(online)!.Title, DialogOf(online)!.Message));
        Assert.Equal(0, CheckOf(online).requestsSent);
        AdNetworksManager.helper!.reachability = () => true;
        // The verdict is stored before Ok is pressed, so the retry finds it. The final count is
        // one, not two, because the first attempt stopped before sending.
        Rule(online, allowed: true);
        online.Game.Press(VpnCheckerController.OkButton);
        online.Host.AwaitRealtimeFor(() => CheckOf(online).isTestPassed);
        Assert.Equal(1, CheckOf(online).requestsSent);
    }

    [Fact]
    public async Task The_messages_come_in_the_players_language()
    {
        await using var online = await OnlineGame.StartAsync(new JsonObject
        {
            ["consent"] = new JsonObject { ["answer"] = "accept" },
            ["apps"] = new JsonObject { ["installed"] = new JsonArray("nordvpn") },
            ["device"] = new JsonObject { ["language"] = "German" },
        });
        Rule(online, allowed: false);
        online.Host.AwaitRealtimeFor(() => DialogOf(online) is not null);
        // The German texts are written out here, so a translation that fell back to the constants
        // used by the other tests would fail.
        Assert.Equal(("Warnung", "Um dieses Spiel zu spielen, musst du deine VPN-Verbindung trennen", "Erneut versuchen"),
            (DialogOf(online)!.Title, DialogOf(online)!.Message, DialogOf(online)!.Buttons[0].Text));
    }

    /// <summary>
    /// Each name is looked up in the same small tree of files. The last row would lead back to the
    /// nordvpn executable if it were simply joined to the bin folder, so a name holding a path has
    /// to be turned down.
    /// </summary>
    public static TheoryData<string, bool> Programs => new()
    {
        { "nordvpn", true },            // an executable on the PATH
        { "openvpn", false },           // on the PATH, but not executable
        { "mullvad-vpn", true },        // a desktop entry's file name
        { "Proton VPN", true },         // a desktop entry's Name
        { "proton vpn", true },         // letter case aside
        { "wireguard", false },
        { "../bin/nordvpn", false },    // not a name
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void A_desktop_finds_a_client_on_the_PATH_or_among_its_desktop_entries(string name, bool installed)
    {
        var root = TestData.TempDir();
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var apps = Directory.CreateDirectory(Path.Combine(root, "applications")).FullName;
        File.WriteAllText(Path.Combine(bin, "nordvpn"), "#!/bin/sh\n");
        // The execute bit is what sets this file apart from openvpn below. Unix file modes cannot
        // be set on Windows, hence the guard.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "nordvpn"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(bin, "openvpn"), "not a program");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "openvpn"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.WriteAllText(Path.Combine(apps, "mullvad-vpn.desktop"), "[Desktop Entry]\nName=Mullvad VPN\nExec=mullvad-vpn\n");
        // The file name does not resemble "Proton VPN", so a match must come from the Name line.
        // The second Name belongs to an action's section and must not count as a program, which
        // the lookups of "Quit" check.
        File.WriteAllText(Path.Combine(apps, "proton.vpn.app.gtk.desktop"), "[Desktop Entry]\nType=Application\nName=Proton VPN\n[Desktop Action Quit]\nName=Quit\n");
        // One folder in each list does not exist, so the scan has to pass over missing folders
        // without failing.
        var scan = new InstalledProgramScan([bin, Path.Combine(root, "missing")], [apps, Path.Combine(root, "nothing")]);
        var checker = new LocalAppInstallChecker(new AppsSettings(), scan);
        Assert.Equal(installed, checker.IsInstalled(name));
        Assert.False(checker.IsInstalled("Quit"));
        // The window reads the desktop entries on a worker before the game asks: the same answers.
        var ahead = new InstalledProgramScan([bin, Path.Combine(root, "missing")], [apps, Path.Combine(root, "nothing")]);
        // The questions follow at once and may arrive while the worker is still reading; the
        // answers must not depend on that.
        ahead.StartReading();
        var aheadChecker = new LocalAppInstallChecker(new AppsSettings(), ahead);
        Assert.Equal(installed, aheadChecker.IsInstalled(name));
        Assert.False(aheadChecker.IsInstalled("Quit"));
    }

    [Fact]
    public void The_shipped_list_names_the_common_desktop_clients_one_a_line()
    {
        Assert.True(GameResources.TryLoadText(VpnCheckerController.ListResource, out var text));
        // Only the carriage return is trimmed, so that stray spaces survive to be caught by the
        // last assertion.
        var names = text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToList();
        // Two spellings that differ only in letter case count as one name given twice.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The list must hold at least these names; others can be added to it without touching this
        // test.
        Assert.Superset(new HashSet<string>(["openvpn", "wg-quick", "nordvpn", "expressvpn", "protonvpn", "mullvad", "Mullvad VPN", "windscribe", "piactl", "openconnect"]), names.ToHashSet());
        Assert.All(names, n => Assert.Equal(n.Trim(), n));
    }
}
