namespace Crumblix.Game.Services;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;
using Crumblix.Game.Services.Social;
using Crumblix.Game.Services.Vpn;
using Crumblix.Platform;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.Social;

/// <summary>
/// The messages and dialogs of the online services, for the translation table's check: the VPN check's three
/// messages, the social network's login (with an account on this computer and without one), the share of a won
/// level and the challenge to friends, and the leaderboard panel while it loads. The dialogs lay themselves out
/// for their words, so each is opened in every language.
/// </summary>
public static class OnlineLocalizedScreens
{
    public static IEnumerable<LocalizedScreens.Screen> All()
    {
        yield return Vpn("the VPN warning", vpn => vpn.ShowMessage());
        yield return Vpn("the VPN check's message without a connection", vpn => vpn.ShowNoInternet());
        yield return Vpn("the VPN check's message when its answer is late", vpn => vpn.ShowTimedOut());
        yield return Social("the social login without an account", () =>
        {
            var file = World.Current.Data.PathOf(SocialNetworkFile.FileName);
            if (File.Exists(file)) File.Delete(file);
            Network.LogOut();
            Network.LogInWithReadPermissions(FBLogin.readPermissions, _ => { });
        });
        yield return Social("the social login", () =>
        {
            Account.Save(World.Current.Data);
            Network.LogOut();
            Network.LogInWithReadPermissions(FBLogin.readPermissions, _ => { });
        });
        yield return Social("the share of a won level", () =>
        {
            LogIn();
            FBShare.ShareBrag();
        });
        yield return Social("the challenge to friends", () =>
        {
            LogIn();
            FBRequest.RequestChallenge();
        });
        yield return new("the leaderboard panel while it loads", () =>
        {
            World.Current.Scenes.LoadSceneNow(SceneNames.Map);
            var popup = PopupOpener.Open(PopupPaths.LevelPopup);
            LocalizedScreens.RunFrames(2);
            if (popup?.GetComponentInChildren<FBLeaderboardUI>() is not { } board) return null;
            board.HideLoginButton();
            board.ShowLoadingText();
            return popup;
        });
    }

    // A player with friends whose names are in no language: the dialogs' own words are what is measured.
    private static readonly SocialNetworkFile Account = new(
        new SocialProfile("1001", "Ana", "Ana Kowal"),
        [new SocialProfile("1002", "Bo", "Bo Lind"), new SocialProfile("1003", "Ola", "Ola Berg")]);

    private static ISocialService Network => PlatformServices.instance!.Social;

    private static INativeDialogs Dialogs => PlatformServices.instance!.Dialogs;

    private static ModalSheet? Sheet => (Dialogs as LocalNativeDialogs)?.Sheet;

    // Logged in to the account above, by granting the login dialog, unless that is done already.
    private static void LogIn()
    {
        if (Network.IsLoggedIn) return;
        Account.Save(World.Current.Data);
        Network.LogInWithReadPermissions(FBLogin.readPermissions, _ => { });
        LocalizedScreens.RunUntil(() => Dialogs.IsShowing, 5f);
        // The button that grants is the one that names the player.
        Buttons(Sheet?.gameObject).FirstOrDefault(b => b.gameObject.name.Contains(Account.Player.FirstName, StringComparison.Ordinal))?.onClick.Invoke();
        LocalizedScreens.RunUntil(() => Network.IsLoggedIn && !Dialogs.IsShowing, 5f);
    }

    // A VPN message, once the last one's "try again" has run; closed by its button, as its dismissal leaves the game.
    private static LocalizedScreens.Screen Vpn(string name, Action<VpnCheckerController> show) => new(name, () =>
    {
        var vpn = VpnCheckerController.instance!;
        LocalizedScreens.RunUntil(() => !vpn.isShowingMessage, 5f);
        return Shown(() => show(vpn));
    })
    {
        PerLanguage = true,
        Close = root => Buttons(root).FirstOrDefault()?.onClick.Invoke(),
    };

    // A dialog of the social network; cancelled as the player would.
    private static LocalizedScreens.Screen Social(string name, Action show) => new(name, () =>
    {
        SocialStartup.Start();
        if (!Network.IsInitialized)
        {
            Network.Init();
            LocalizedScreens.RunUntil(() => Network.IsInitialized, 5f);
        }
        return Shown(show);
    })
    {
        PerLanguage = true,
        Close = root => root.GetComponent<ModalSheet>()?.onBack?.Invoke(),
    };

    private static GameObject? Shown(Action show)
    {
        var popups = MobileNativePopupsController.instance!;
        LocalizedScreens.RunUntil(() => !popups.isShowingNow && !Dialogs.IsShowing && Time.time - popups.timeShow > MobileNativePopupsController.TIME_DELAY, 5f);
        show();
        LocalizedScreens.RunUntil(() => Dialogs.IsShowing, 5f);
        return Sheet?.gameObject;
    }

    // The dialog's buttons (the shade behind its card is a button too).
    private static IEnumerable<Button> Buttons(GameObject? sheet) =>
        (sheet?.GetComponentsInChildren<Button>() ?? []).Where(b => b.gameObject.name.StartsWith("Button ", StringComparison.Ordinal));
}
