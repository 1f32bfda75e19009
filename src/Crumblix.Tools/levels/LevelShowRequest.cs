namespace Crumblix.Tools.Levels;

/// <summary>
/// What `level show` loads: a shipped level by number (from <see cref="LevelsFolder"/> when given), or a document
/// file standing in for level <see cref="AsLevel"/>; with remote values set as if they had been fetched.
/// </summary>
public sealed record LevelShowRequest(int? Level, string? File, int AsLevel, IReadOnlyDictionary<string, string> Remote, bool Verbose = false,
    string? LevelsFolder = null);
