namespace Crumblix.Platform.Purchasing;

/// <summary>
/// The game's answer to a delivered purchase: completed (granted; the store may finish it) or pending (the store
/// keeps it and delivers it again at the next start until the game finishes it).
/// </summary>
public enum PurchaseAnswer
{
    Completed,
    Pending,
}
