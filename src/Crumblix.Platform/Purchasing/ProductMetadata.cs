namespace Crumblix.Platform.Purchasing;

/// <summary>What the store tells about a product, in the player's currency.</summary>
public sealed record ProductMetadata(string Title, string Description, string CurrencyCode, decimal Price, string PriceText);
