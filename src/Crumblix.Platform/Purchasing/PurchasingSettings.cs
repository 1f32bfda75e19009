namespace Crumblix.Platform.Purchasing;

/// <summary>The "purchasing" section of the platform settings: how the local store answers.</summary>
public sealed class PurchasingSettings
{
    public PurchaseMode Mode { get; init; } = PurchaseMode.Ask;

    /// <summary>Why purchases fail in the "fail" mode.</summary>
    public PurchaseFailureReason FailureReason { get; init; } = PurchaseFailureReason.PaymentDeclined;

    /// <summary>How long the store takes from the player's confirmation to the delivery.</summary>
    public double ProcessingSeconds { get; init; } = 0.3;

    /// <summary>How long a deferred purchase waits for its approval; negative: it is not approved during this run.</summary>
    public double DeferredApprovalSeconds { get; init; } = 5;

    /// <summary>How long the store takes to initialise.</summary>
    public double InitializationSeconds { get; init; } = 0.1;

    /// <summary>When set, initialisation fails for this reason.</summary>
    public InitializationFailureReason? InitializationFailure { get; init; }

    /// <summary>Products the store lists as not available for purchase.</summary>
    public IReadOnlyList<string> UnavailableProducts { get; init; } = [];

    /// <summary>The ISO code of the currency prices are shown in.</summary>
    public string Currency { get; init; } = "USD";
}
