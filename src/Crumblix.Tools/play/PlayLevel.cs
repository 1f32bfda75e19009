namespace Crumblix.Tools.Play;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Tools.Levels;

/// <summary>For tools: load a level (a shipped one, or a document standing in for it) and open the play scene on it.</summary>
public static class PlayLevel
{
    /// <summary>
    /// Loads level <paramref name="level"/> into the running world's level loader; with a document, every level
    /// path reads that document instead. A missing or broken level throws <see cref="LevelLoadException"/>.
    /// </summary>
    public static void Load(int level, string? fileName = null, string? text = null, string? levelsFolder = null)
    {
        var loader = LevelLoader.instance!;
        if (text is not null)
        {
            var name = fileName ?? "level.json";
            loader.readDocument = _ => (name, text);
        }
        else if (levelsFolder is not null)
        {
            loader.readDocument = LevelDocuments.Reader(levelsFolder);
        }
        loader.level = level;
        loader.Load(false);
    }

    /// <summary>
    /// Reads a level document named on the command line. On failure it writes one line naming the file and what
    /// is wrong, and says whether the file is simply not there (a wrong argument) rather than unreadable.
    /// </summary>
    public static bool TryReadDocument(string file, TextWriter error, out string text, out bool missing)
    {
        if (ReadProblem(file, out text, out missing) is not { } problem) return true;
        error.WriteLine($"crumblix: {file}: {problem}");
        return false;
    }

    /// <summary>What keeps a level document's file from being read (null when it was read into <paramref name="text"/>).</summary>
    public static string? ReadProblem(string file, out string text, out bool missing)
    {
        text = "";
        missing = false;
        string? problem = null;
        try
        {
            // A link the designer made is followed; what it ends on must be a file, not a pipe that would never end.
            var target = new FileInfo(file).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file;
            problem = SafeFile.KindOf(target) switch
            {
                StoredFileKind.Folder => "it is a folder, not a level document",
                StoredFileKind.Pipe or StoredFileKind.Other => "it is not a regular file",
                _ => null,
            };
            // Refused before it is read: a document far past the reader's limit could fill the memory first.
            if (problem is null && new FileInfo(target) is { Exists: true } info && info.Length > 4L * LevelDocumentReader.MaxLength)
                problem = $"it is {info.Length} bytes long; a level document has at most {LevelDocumentReader.MaxLength} characters";
            if (problem is null) text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            problem = "there is no such file";
        }
        catch (UnauthorizedAccessException)
        {
            problem = "it cannot be read (permission denied)";
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            problem = $"it cannot be read ({e.Message})";
        }
        return problem;
    }

    /// <summary>What keeps a level document from loading, as one line naming the file, or null when it loads.</summary>
    public static string? Problem(string fileName, string text)
    {
        using var scratch = new ScratchFolder("check");
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = scratch.Path, Seed = 1 });
        try
        {
            Load(LevelLoader.DebugLevel, fileName, text);
            return null;
        }
        catch (LevelLoadException e)
        {
            return e.Message;
        }
    }

    /// <summary>Registers the play scene and its templates if they are not yet, and opens it now.</summary>
    public static void Open(World world)
    {
        world.MakeCurrent();
        if (!world.Scenes.Contains(PlayScene.Name)) PlayScene.Register(world);
        world.Scenes.LoadSceneNow(PlayScene.Name);
    }
}
