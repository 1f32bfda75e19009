using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The popups the board opens over the play scene: a panel with its title.</summary>
public static class PopupPrefabs
{
    public const string TargetPopup = "Prefabs/PlayScene/Popups/TargetPopup";
    public const string WinPopup = "Prefabs/PlayScene/Popups/WinPopup";
    public const string LosePopup = "Prefabs/PlayScene/Popups/LosePopup";
    public const string Plus5MovesPopup = "Prefabs/PlayScene/Popups/Plus5MovesPopup";

    public static void Register(World world)
    {
        Panel(world, TargetPopup, "Targets");
        Panel(world, WinPopup, "Level complete!");
        Panel(world, LosePopup, "Out of moves");
        Panel(world, Plus5MovesPopup, "+5 moves");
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
