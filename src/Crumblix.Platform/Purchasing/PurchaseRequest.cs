namespace Crumblix.Platform.Purchasing;

/// <summary>What the store dialog shows for one purchase.</summary>
public sealed record PurchaseRequest(
    string StoreName,
    string ProductId,
    string Title,
    string Description,
    string PriceText,
    ProductKind Kind,
    string Notice);
