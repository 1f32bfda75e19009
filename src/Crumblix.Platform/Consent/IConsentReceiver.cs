namespace Crumblix.Platform.Consent;

/// <summary>
/// What the consent plug-in calls on the object it was told to answer to, with "true" for consent and any other
/// text for a refusal. Both come on the main thread, analytics first.
/// </summary>
public interface IConsentReceiver
{
    void submitUserConsentAnalytics(string value);

    void submitUserConsentAds(string value);
}
