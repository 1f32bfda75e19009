namespace Crumblix.Game.Level;

/// <summary>
/// A level document that cannot be played: missing, or broken. The message names the file and what is wrong,
/// in one line, for designers; the game itself logs it and keeps the level it had.
/// </summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string fileName, string problem, bool isMissing = false, Exception? inner = null)
        : base($"{fileName}: {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
        IsMissing = isMissing;
    }

    /// <summary>The document's file (or resource file) name.</summary>
    public string FileName { get; }

    public string Problem { get; }

    /// <summary>Nothing was found under the level's path.</summary>
    public bool IsMissing { get; }
}
