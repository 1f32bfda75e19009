namespace Crumblix.Tools.Levels;

/// <summary>Where the game's sources are, for the design tools that write into them.</summary>
public static class SourceTree
{
    /// <summary>The folder holding Crumblix.slnx, looked for from <paramref name="start"/> upwards; null when there is none.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crumblix.slnx"))) return dir.FullName;
        return null;
    }

    public static string LevelsFolder(string root) => Path.Combine(root, "src", "Crumblix.Game", "Resources", "Levels");
}
