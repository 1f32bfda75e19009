namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Ads;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

/// <summary>
/// The screens whose texts come from the translation table, as the table's check opens them in a game of its
/// own: each opens its screen (in every state whose texts differ, such as the start popup of every level) and
/// returns its root. A screen that takes its texts from the table is added here, and the check then holds
/// every one of its labels to every enabled language.
/// </summary>
public static class LocalizedScreens
{
    /// <summary>One screen in one state: a name for the check's messages, and how to open it in a running game.</summary>
    public sealed record Screen(string Name, Func<GameObject?> Open);

    public static IEnumerable<Screen> All()
    {
        yield return new Screen("the map", () =>
        {
            World.Current.Scenes.LoadSceneNow(SceneNames.Map);
            return GameObject.Find(PopupOpener.CanvasName);
        });
        yield return new Screen("the settings popup", () => PopupOpener.Open(PopupPaths.SettingsPopup));
        var last = Configure.instance!.maxLevel;
        for (var level = 1; level <= last; level++)
        {
            var n = level;
            yield return new Screen($"the start popup of level {n}", () =>
            {
                var loader = LevelLoader.instance!;
                loader.level = n;
                return loader.LoadLevel(false) ? PopupOpener.Open(PopupPaths.LevelPopup) : null;
            });
        }
        foreach (var screen in AdLocalizedScreens.All()) yield return screen;
    }
}
