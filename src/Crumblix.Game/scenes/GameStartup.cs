using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// What every host does to a fresh world before its first frame: register the scenes and templates, then load
/// the first scene.
/// </summary>
public static class GameStartup
{
    /// <summary>The scene a new game opens with.</summary>
    public const string FirstScene = DemoScene.Name;

    /// <summary>Registers the scenes and templates without loading anything.</summary>
    public static void Register(World world)
    {
        DemoScene.RegisterTemplates(world);
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }

    /// <summary>Registers everything and loads the first scene at once.</summary>
    public static void Start(World world)
    {
        world.MakeCurrent();
        Register(world);
        world.Scenes.LoadSceneNow(FirstScene);
    }
}
