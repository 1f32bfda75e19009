namespace Crumblix.Desktop.Art;

using System.Text;

/// <summary>
/// Where an exported sprite's PNG goes under a folder: its id's parts become folders, each part keeping only
/// letters, digits, dots, dashes and underscores. Ids that would leave the folder are refused.
/// </summary>
internal static class ArtFileNames
{
    /// <summary>The file's path relative to the folder ("Prefabs/Cookies/blue.png"), or null for an id that would escape.</summary>
    public static string? RelativePath(string id)
    {
        var parts = id.Split('/');
        if (parts.Any(p => p.Length == 0 || p is "." or "..")) return null;
        return string.Join('/', parts.Select(Clean)) + ".png";
    }

    /// <summary>The full path of the id's file under the folder, or null when the id would escape it.</summary>
    public static string? FullPath(string folder, string id)
    {
        if (RelativePath(id) is not { } relative) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }

    private static string Clean(string part)
    {
        var text = new StringBuilder(part.Length);
        foreach (var ch in part) text.Append(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '-' or '_' ? ch : '_');
        return text.ToString();
    }
}
