namespace Crumblix.Platform.Purchasing;

/// <summary>
/// One paid purchase as the local store keeps it: until the game has finished it, and for subscriptions for as
/// long as the player owns them (a consumable is forgotten once finished).
/// </summary>
internal sealed class StoredPurchase
{
    public required string TransactionId { get; init; }
    public required string ProductId { get; init; }
    public required ProductKind Kind { get; init; }
    public required DateTime PurchasedUtc { get; init; }
    public bool Finished { get; set; }
    public DateTime? CancelledUtc { get; set; }
}
