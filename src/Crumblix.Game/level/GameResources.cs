namespace Crumblix.Game.Level;

using System.Reflection;

/// <summary>
/// Data files shipped inside the game (Resources/ in the source tree), found by resource path: the path of the
/// file below Resources/ without its extension, as in "Levels/3" for Resources/Levels/3.json.
/// </summary>
public static class GameResources
{
    private const string Prefix = "Crumblix/";

    private static readonly Assembly s_assembly = typeof(GameResources).Assembly;

    // Resource path -> manifest name. Built once; the shipped set never changes while the game runs.
    private static readonly Lazy<Dictionary<string, string>> s_index = new(BuildIndex);

    private static Dictionary<string, string> BuildIndex()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in s_assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var relative = name[Prefix.Length..].Replace('\\', '/');
            var dot = relative.LastIndexOf('.');
            var path = dot > relative.LastIndexOf('/') ? relative[..dot] : relative;
            index.TryAdd(path, name);
        }
        return index;
    }

    public static bool Exists(string path) => s_index.Value.ContainsKey(path);

    /// <summary>Every resource path below a folder ("Levels/"), in ordinal order.</summary>
    public static IEnumerable<string> PathsUnder(string folder) =>
        s_index.Value.Keys.Where(p => p.StartsWith(folder, StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    /// <summary>Where the file behind a resource path lives in the source tree, for messages to designers.</summary>
    public static string FileNameOf(string path) =>
        s_index.Value.TryGetValue(path, out var name) ? "Resources/" + name[Prefix.Length..].Replace('\\', '/') : "Resources/" + path;

    /// <summary>The text of a resource, or false when nothing is shipped under that path.</summary>
    public static bool TryLoadText(string path, out string text)
    {
        text = "";
        if (!s_index.Value.TryGetValue(path, out var name)) return false;
        using var stream = s_assembly.GetManifestResourceStream(name);
        if (stream is null) return false;
        using var reader = new StreamReader(stream);
        text = reader.ReadToEnd();
        return true;
    }
}
