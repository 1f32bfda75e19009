namespace Crumblix.Platform.Purchasing;

/// <summary>Why the store could not be initialised.</summary>
public enum InitializationFailureReason
{
    StoreUnavailable,
    NoProductsAvailable,
    UnknownApplication,
}
