namespace Crumblix.Platform.Purchasing;

/// <summary>What the store reports to the game. Every call arrives on the main thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IPurchaseController controller, IPurchaseExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase (new, or one not finished before) to be granted.</summary>
    PurchaseAnswer ProcessPurchase(PurchaseDelivery args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    /// <summary>The purchase waits for someone's approval; it is delivered if and when it is approved.</summary>
    void OnDeferred(Product product);
}
