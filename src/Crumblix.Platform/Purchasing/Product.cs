namespace Crumblix.Platform.Purchasing;

/// <summary>
/// A product of the initialised store: its definition and store data, whether it can be bought now, and the
/// transaction and receipt of the purchase being delivered (or, for a subscription, the one owned).
/// </summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    public bool AvailableToPurchase { get; }

    public string? TransactionId { get; internal set; }

    /// <summary>The store's receipt text, or null when the player owns nothing of this product.</summary>
    public string? Receipt { get; internal set; }

    public bool HasReceipt => Receipt is not null;
}
