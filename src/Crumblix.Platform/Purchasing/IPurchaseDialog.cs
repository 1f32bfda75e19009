namespace Crumblix.Platform.Purchasing;

/// <summary>
/// The store's own dialog in which the player confirms or cancels a purchase. The game draws it; the store only
/// asks. The answer (true: buy) is given exactly once, on the main thread.
/// </summary>
public interface IPurchaseDialog
{
    void Ask(PurchaseRequest request, Action<bool> answer);
}
