namespace Crumblix.Game.Scenes;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Analytics;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Services;

/// <summary>
/// What every host does to a fresh world before its first frame: register the scenes and templates, then load
/// the first scene.
/// </summary>
public static class GameStartup
{
    /// <summary>The scene a new game opens with.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <summary>Registers the scenes and templates without loading anything.</summary>
    public static void Register(World world)
    {
        DemoScene.RegisterTemplates(world);
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        ScreenScenes.Register(world);
        EconomyPrefabs.Register(world);
        AnalyticsStartup.Register(world);
        OnlineServicesStartup.Register(world);
    }

    /// <summary>Registers everything and loads the first scene at once.</summary>
    public static void Start(World world) => Start(world, FirstScene);

    /// <summary>Registers everything and loads the named scene at once.</summary>
    public static void Start(World world, string scene)
    {
        world.MakeCurrent();
        Register(world);
        world.Scenes.LoadSceneNow(scene);
    }

    /// <summary>
    /// Registers everything and opens the play scene of a level; a level that cannot be loaded plays the debug
    /// level. With a document (its file name and text), every level path reads that document instead.
    /// </summary>
    public static void StartLevel(World world, int level, (string FileName, string Text)? document = null)
    {
        world.MakeCurrent();
        Register(world);
        var loader = LevelLoader.instance!;
        if (document is { } d) loader.readDocument = _ => (d.FileName, d.Text);
        loader.level = level;
        loader.LoadLevel(false);
        world.Scenes.LoadSceneNow(SceneNames.Play);
    }
}
