namespace Crumblix.Platform.Purchasing;

/// <summary>How the store sells a product: used up once delivered, or renewed every week until cancelled.</summary>
public enum ProductKind
{
    Consumable,
    Subscription,
}
