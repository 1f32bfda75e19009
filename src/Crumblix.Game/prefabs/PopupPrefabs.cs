namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>The popups the board opens over the play scene: its banners, and stand-in panels with a title.</summary>
public static class PopupPrefabs
{
    public const string TargetPopup = "Prefabs/PlayScene/Popups/TargetPopup";
    public const string WinPopup = "Prefabs/PlayScene/Popups/WinPopup";
    public const string LosePopup = "Prefabs/PlayScene/Popups/LosePopup";
    public const string Plus5MovesPopup = "Prefabs/PlayScene/Popups/Plus5MovesPopup";
    public const string CompletedPopup = "Prefabs/PlayScene/Popups/CompletedPopup";
    public const string AmazingPopup = "Prefabs/PlayScene/Popups/AmazingPopup";
    public const string ExcellentPopup = "Prefabs/PlayScene/Popups/ExcellentPopup";
    public const string GreatPopup = "Prefabs/PlayScene/Popups/GreatPopup";
    public const string NoMatchesPopup = "Prefabs/PlayScene/Popups/NoMatchesdPopup";

    /// <summary>The buy popups of the five in-game boosters, single, row, column, rainbow and oven.</summary>
    public static readonly string[] BoosterPopups =
    [
        "Prefabs/PlayScene/SingleBoosterPopup", "Prefabs/PlayScene/RowBoosterPopup", "Prefabs/PlayScene/ColumnBoosterPopup",
        "Prefabs/PlayScene/RainbowBoosterPopup", "Prefabs/PlayScene/OvenBoosterPopup",
    ];

    public static void Register(World world)
    {
        // The board's banners: targets, encouragements, the completed level, extra moves, the reshuffle.
        BannerPrefabs.Register(world);
        Panel(world, WinPopup, "Level complete!");
        Panel(world, LosePopup, "Out of moves");
        // A stand-in buy panel where the screens have not placed the real one.
        foreach (var path in BoosterPopups)
            if (!world.Templates.Contains(path)) Panel(world, path, "More boosters");
    }

    private static void Panel(World world, string path, string title) =>
        world.Templates.Register(path, go =>
        {
            var rect = go.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(600f, 360f);
            go.AddComponent<Image>().sprite = path;
            var label = new GameObject("Title");
            label.transform.SetParent(go.transform, worldPositionStays: false);
            label.AddComponent<RectTransform>().sizeDelta = new Vector2(560f, 120f);
            var text = label.AddComponent<Text>();
            text.text = title;
            text.fontSize = 56f;
            text.bold = true;
        }, typeof(RectTransform));
}
