namespace Crumblix.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The play screen and what opens over it, for the translation table's check: the top bar and boosters, the
/// banners, the lessons, the win popup for every number of stars (and on the last level), the lose popup with
/// and without a video and asking for coins, the boosters' purchase popups, the shop, the one-more-chance panel
/// and the caption of the play-out.
/// </summary>
public static class PlayLocalizedScreens
{
    /// <summary>The level played: one with lessons and a target of its own.</summary>
    public const int Level = 1;

    public static IEnumerable<LocalizedScreens.Screen> All()
    {
        yield return new("the play screen", () => PlayScreen(Level));
        yield return new("the play screen of the last level", () => PlayScreen(Configure.instance!.maxLevel));
        // Back to the lessons' level for what opens over it.
        yield return new("the play screen", () => PlayScreen(Level));
        yield return new("the play-out's caption", () => PlayOutSkip.Show()?.gameObject) { Close = LocalizedScreens.Destroy };
        foreach (var kind in BannerPrefabs.All)
        {
            var banner = kind;
            yield return new($"the banner '{banner.Text}'", () => PopupOpener.Open(banner.Path));
        }
        foreach (var step in HelpSteps.All)
        {
            var shown = step;
            yield return new($"the lesson '{shown.Name}'", () => Canvas() is { } canvas ? GameObject.Instantiate(shown.Path, canvas.transform) : null)
                { Close = LocalizedScreens.Destroy };
        }
        for (var stars = 0; stars <= 3; stars++)
        {
            var won = stars;
            yield return new($"the win popup with {won} star(s)", () => Win(won));
        }
        yield return new("the win popup of the last level", () =>
        {
            var loader = LevelLoader.instance!;
            loader.level = Configure.instance!.maxLevel;
            var popup = Win(3);
            loader.level = Level;
            return popup;
        });
        yield return new("the lose popup", () => PopupOpener.Open(PopupPaths.LosePopup));
        yield return new("the lose popup offering a video", () =>
        {
            var chances = OneMoreChanceController.instance!;
            chances._isDebugMode = true;
            var popup = PopupOpener.Open(PopupPaths.LosePopup);
            LocalizedScreens.RunFrames(2);
            chances._isDebugMode = false;
            return popup;
        });
        yield return new("the lose popup when no video came", () =>
        {
            var popup = PopupOpener.Open(PopupPaths.LosePopup);
            LocalizedScreens.RunFrames(2);
            if (popup?.GetComponent<UILosePopup>() is { } lose)
            {
                lose._panelAskForCoins?.SetActive(true);
                lose._buttonRetyVideo?.SetActive(true);
            }
            return popup;
        });
        foreach (var path in (string[])[PopupPaths.SingleBoosterPopup, PopupPaths.RowBoosterPopup, PopupPaths.ColumnBoosterPopup,
            PopupPaths.RainbowBoosterPopup, PopupPaths.OvenBoosterPopup])
        {
            var popup = path;
            yield return new($"the purchase popup '{PopupPaths.CloneName(popup)}'", () => PopupOpener.Open(popup));
        }
        yield return new("the shop of the play screen", () => PopupOpener.Open(PopupPaths.ShopPopupPlay));
        yield return new("the one-more-chance panel", () =>
        {
            var panel = OneMoreChanceController.instance!._panel!;
            panel.Show();
            return panel.gameObject;
        }) { Close = root => root.GetComponent<OneMoreChancePanel>()!.Hide() };
    }

    private static GameObject? Canvas() => GameObject.Find(PopupOpener.CanvasName);

    private static GameObject? PlayScreen(int level)
    {
        var loader = LevelLoader.instance!;
        loader.level = level;
        if (!loader.LoadLevel(false)) return null;
        World.Current.Scenes.LoadSceneNow(SceneNames.Play);
        LocalizedScreens.RunFrames(2);
        return Canvas();
    }

    // The win popup once its stars have landed, when the praise and the buttons show.
    private static GameObject? Win(int stars)
    {
        if (GameObject.Find(Board.ObjectName)?.GetComponent<Board>() is { } board) board.SetStars(stars);
        var popup = PopupOpener.Open(PopupPaths.WinPopup);
        var win = popup?.GetComponent<UIWinPopup>();
        LocalizedScreens.RunUntil(() => win?.shareButton is not { } share || share.activeSelf, 10f);
        return popup;
    }
}
