namespace Crumblix.Engine.Hosting;

/// <summary>The application as game code sees it.</summary>
public static class Application
{
    /// <summary>The data folder where everything the game writes lives.</summary>
    public static string persistentDataPath => World.Current.Data.Root;

    /// <summary>The game's version number, such as "1.0.0".</summary>
    public static string version => BuildVersion.Number;

    public static bool isPaused => World.Current.IsPaused;

    public static void Quit() => World.Current.RequestQuit();
}
