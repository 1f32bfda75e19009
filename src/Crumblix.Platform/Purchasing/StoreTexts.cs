namespace Crumblix.Platform.Purchasing;

/// <summary>The keys of the local store's own texts (its name and its notices), which the game gives in the player's language.</summary>
public static class StoreTexts
{
    public const string NameKey = "store.name";
    public const string NoticeKey = "store.notice";
    public const string SubscriptionNoticeKey = "store.notice.subscription";

    public const string Name = "Local Store";
    public const string Notice = "This is a local store on this computer: no money changes hands.";
    public const string SubscriptionNotice = "Renews every week until you cancel it.";

    /// <summary>The store's own texts in English, by key.</summary>
    public static readonly IReadOnlyList<(string Key, string Text)> English =
        [(NameKey, Name), (NoticeKey, Notice), (SubscriptionNoticeKey, SubscriptionNotice + " " + Notice)];
}
