namespace Crumblix.Platform.Consent;

/// <summary>
/// The consent plug-in: it asks the player when it has no answers yet and reports them to a receiver object
/// named in the call (<see cref="IConsentReceiver"/>); with answers kept from before it reports those.
/// </summary>
public interface IConsentPlugin
{
    /// <summary>Asks when needed, then reports both answers to the object named <paramref name="receiverName"/>.</summary>
    void GetUserConsent(string publisherId, string receiverName);

    /// <summary>Shows the consent screen again with the kept answers, to change them; a change is reported to the receiver.</summary>
    void ShowConsentForm(string receiverName);

    /// <summary>The answers kept on this device, null before the player has answered.</summary>
    ConsentAnswers? StoredAnswers { get; }

    /// <summary>Whether the consent screen is up.</summary>
    bool IsShowing { get; }

    /// <summary>Raised (on the main thread) whenever the player answers, also with the same answers again.</summary>
    event Action<ConsentAnswers>? AnswersChanged;
}
