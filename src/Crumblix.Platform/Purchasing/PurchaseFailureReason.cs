namespace Crumblix.Platform.Purchasing;

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    StoreUnavailable,
    PurchaseInProgress,
    ProductUnavailable,
    Cancelled,
    PaymentDeclined,
    AlreadyOwned,
    Unknown,
}
