namespace Crumblix.Platform.Purchasing;

/// <summary>
/// How a product is listed in the store: title, description and price. A real store keeps these in its own
/// console; the local store takes them from the game's catalogue.
/// </summary>
public sealed record StoreListing(string Title, string Description, decimal Price)
{
    /// <summary>The price of a product listed without one.</summary>
    public const decimal DefaultPrice = 0.99m;
}
