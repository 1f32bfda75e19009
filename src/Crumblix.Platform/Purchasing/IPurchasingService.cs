namespace Crumblix.Platform.Purchasing;

/// <summary>
/// The store as the game uses it: initialise it with the catalogue and a listener, then buy through the
/// controller the listener receives. Subscriptions are read from their receipts.
/// </summary>
public interface IPurchasingService
{
    /// <summary>Starts initialisation; the listener hears the outcome on a later frame.</summary>
    void Initialize(PurchaseCatalogue catalogue, IPurchaseListener listener);

    /// <summary>Reads subscription receipts against the device clock.</summary>
    SubscriptionReader Subscriptions { get; }
}
