using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>Registers the templates and scenes of the game's screens.</summary>
public static class ScreenScenes
{
    public static void Register(World world)
    {
        LoadingCanvasPrefab.Register(world);
        world.Scenes.Register(SceneNames.Splash, SplashSceneBuilder.Build);
    }
}
