namespace Crumblix.Server.Storage;

/// <summary>
/// One progress report as the game sent it: who sent it and every parameter in its order (the signature's own
/// parameters left out). Score and new-record flag are also kept apart, as they are what reports are read for.
/// </summary>
public sealed record ProgressReport(
    DateTimeOffset ReceivedAt,
    string GameId,
    string Gaid,
    long? Score,
    string? IsNewRecord,
    IReadOnlyList<KeyValuePair<string, string>> Parameters);
