namespace Crumblix.Platform.Purchasing;

/// <summary>A paid purchase the store hands to the game; the product carries its transaction and receipt.</summary>
public sealed class PurchaseDelivery(Product product)
{
    public Product Product { get; } = product;
}
