namespace Crumblix.Game.Scenes;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Ads;
using Crumblix.Game.Prefabs;

/// <summary>
/// Registers the game's three scenes and the templates of their screens. The play scene is the board's, with
/// the screens' settings button and result popups added.
/// </summary>
public static class ScreenScenes
{
    public static void Register(World world)
    {
        PlayScene.Register(world);
        LoadingCanvasPrefab.Register(world);
        LevelPopupPrefab.Register(world);
        LifePopupPrefab.Register(world);
        BoosterPopupPrefab.Register(world);
        ResultPopupPrefabs.Register(world);
        SettingsPopupPrefab.Register(world);
        OneMoreChancePrefab.Register(world);
        HelpPrefabs.Register(world);
        AdsStartup.Register(world);
        world.Scenes.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Map, MapSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Play, PlaySceneBuilder.Build);
    }
}
