namespace Crumblix.Server.Storage;

/// <summary>A rating given on the store page: 1 to 5 stars and an optional comment.</summary>
public sealed record Rating(DateTimeOffset ReceivedAt, string Package, int Stars, string Comment);
