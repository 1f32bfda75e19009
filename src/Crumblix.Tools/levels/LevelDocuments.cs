namespace Crumblix.Tools.Levels;

using System.Globalization;
using Crumblix.Game.Level;
using Crumblix.Tools.Play;

/// <summary>
/// The level documents the tools read and write: the game's own, shipped inside it, or a folder of them named
/// N.json (a designer's copy, or the sources' Resources/Levels). The documents are the levels' only data; nothing
/// about a level lives in code.
/// </summary>
public static class LevelDocuments
{
    public const int First = 1;
    public const int Last = 100;

    private const string PathPrefix = "Levels/";

    /// <summary>Levels 1 to 100, then the level opened without a chosen one (999).</summary>
    public static IReadOnlyList<int> Numbers { get; } = [.. Enumerable.Range(First, Last - First + 1), LevelLoader.DebugLevel];

    public static string FileName(int level) => level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// A level's document from a folder, or from the game's resources when <paramref name="folder"/> is null.
    /// No text when there is none; a problem when the file is there but cannot be read.
    /// </summary>
    public static (string Name, string? Text, string? Problem) Read(string? folder, int level)
    {
        var number = level.ToString(CultureInfo.InvariantCulture);
        if (folder is null)
            return GameResources.TryLoadText(PathPrefix + number, out var shipped) ? (number + ".json", shipped, null) : (number + ".json", null, null);
        var path = Path.Combine(folder, FileName(level));
        var problem = PlayLevel.ReadProblem(path, out var text, out var missing);
        return missing ? (path, null, null) : problem is null ? (path, text, null) : (path, null, problem);
    }

    /// <summary>
    /// What the level loader reads instead of the game's resources: "Levels/N" is the folder's N.json. A level
    /// the folder does not hold is missing, as it would be from the game.
    /// </summary>
    public static Func<string, (string FileName, string Text)?> Reader(string folder) => path =>
    {
        if (!path.StartsWith(PathPrefix, StringComparison.Ordinal)
            || !int.TryParse(path[PathPrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var level)) return null;
        var (name, text, problem) = Read(folder, level);
        if (problem is not null) throw new LevelLoadException(name, problem);
        return text is null ? throw new LevelLoadException(name, $"there is no level {level}", isMissing: true) : (name, text);
    };

    /// <summary>The levels a folder holds a document of (N.json), in order.</summary>
    public static List<int> In(string folder) =>
        Directory.EnumerateFiles(folder, "*.json")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(n => n >= 0).Order().ToList();

    /// <summary>The star scores of a shipped level, or null when it has no readable document.</summary>
    public static (int One, int Two, int Three)? Stars(int level)
    {
        var (name, text, _) = Read(null, level);
        if (text is null) return null;
        try
        {
            var d = LevelDocumentReader.Parse(name, text);
            return (d.Score1Star, d.Score2Star, d.Score3Star);
        }
        catch (LevelLoadException)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces a document with new text: written beside it under a fresh name, then renamed over it, so that an
    /// interrupted write leaves the old document whole.
    /// </summary>
    public static void Replace(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
