namespace Crumblix.Platform.Purchasing;

/// <summary>The initialised store: its products and the purchase of one.</summary>
public interface IPurchaseController
{
    ProductCollection Products { get; }

    /// <summary>Starts a purchase; the answer comes through the listener.</summary>
    void StartPurchase(Product product);

    /// <summary>Finishes a purchase the game answered as pending.</summary>
    void FinishPendingPurchase(Product product);
}
