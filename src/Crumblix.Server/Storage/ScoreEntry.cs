namespace Crumblix.Server.Storage;

/// <summary>A player's best on one level: the highest score and the most stars ever reported.</summary>
public sealed record ScoreEntry(string FbId, int Level, int Score, int Star);
