namespace Crumblix.Engine;

/// <summary>
/// The folder where everything the game writes lives: the given one, else $XDG_DATA_HOME/Crumblix, else
/// ~/.local/share/Crumblix (the platform's own per-user folder elsewhere).
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "Crumblix";

    public DataFolder(string? root = null)
    {
        Root = Path.GetFullPath(root ?? DefaultRoot());
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>A path inside the data folder. Only relative paths that stay inside the folder are accepted.</summary>
    public string PathOf(string relative)
    {
        if (Path.IsPathRooted(relative.TrimStart('/', '\\')) || relative.Contains(".."))
            throw new ArgumentException($"'{relative}' does not name a file inside the data folder.", nameof(relative));
        var full = Path.GetFullPath(Path.Combine(Root, relative.TrimStart('/', '\\')));
        if (!full.StartsWith(Root, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' does not name a file inside the data folder.", nameof(relative));
        return full;
    }

    public static string DefaultRoot()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
