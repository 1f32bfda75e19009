namespace Crumblix.Engine.Storage;

/// <summary>
/// The data folder cannot be used: it cannot be created or written, or another game process holds it. The
/// message is one line naming the folder and what is wrong, for the command line and the window alike.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string problem, bool inUse = false, Exception? inner = null)
        : base($"the data folder {folder} {problem}", inner)
    {
        Folder = folder;
        Problem = problem;
        InUse = inUse;
    }

    public string Folder { get; }

    public string Problem { get; }

    /// <summary>Another game process is using the folder.</summary>
    public bool InUse { get; }
}
