namespace Crumblix.Platform.Purchasing;

/// <summary>How the local store treats a purchase the player has confirmed, so every outcome can be tried offline.</summary>
public enum PurchaseMode
{
    /// <summary>"ask": the player confirms or cancels in the dialog; a confirmed purchase is paid and delivered.</summary>
    Ask,
    /// <summary>"defer": a confirmed purchase waits for approval (as a parent's), then is delivered.</summary>
    Defer,
    /// <summary>"fail": a confirmed purchase fails with the configured reason.</summary>
    Fail,
}
