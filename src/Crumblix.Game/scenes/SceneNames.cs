namespace Crumblix.Game.Scenes;

/// <summary>The names the three scenes are loaded by; a loaded scene is recognised by its name in lower case.</summary>
public static class SceneNames
{
    public const string Splash = "splash";
    public const string Map = "map";
    public const string Play = "play";
}
