namespace Crumblix.Platform.Purchasing;

/// <summary>What a subscription receipt says at a moment: whether the player is subscribed, and until when they have paid.</summary>
public sealed record SubscriptionInfo(
    string ProductId,
    DateTime PurchaseDate,
    bool IsSubscribed,
    bool IsCancelled,
    DateTime ExpireDate);
