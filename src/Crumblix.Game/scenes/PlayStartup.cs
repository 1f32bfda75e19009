using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Sets up a fresh world to open straight on the play scene of one level, as `crumblix play --level N` does.</summary>
public static class PlayStartup
{
    /// <summary>A world set-up that opens the given level; a level that cannot be loaded opens the debug level.</summary>
    public static Action<World> ForLevel(int level) => world => Start(world, level);

    public static void Start(World world, int level)
    {
        world.MakeCurrent();
        PlayScene.Register(world);
        var loader = LevelLoader.instance!;
        loader.level = level;
        // A level that is refused leaves the loader at 0, and the board then plays the debug level.
        loader.LoadLevel(false);
        world.Scenes.LoadSceneNow(PlayScene.Name);
    }
}
