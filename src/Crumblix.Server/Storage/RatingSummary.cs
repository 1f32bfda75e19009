namespace Crumblix.Server.Storage;

/// <summary>What the store page shows of an app's ratings: how many, their mean, and the latest few.</summary>
public sealed record RatingSummary(long Count, double Average, IReadOnlyList<Rating> Latest);
