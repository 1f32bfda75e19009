namespace Crumblix.Platform.Consent;

/// <summary>An answer given in advance for the consent screen, for screenshots and scripts.</summary>
public enum ConsentPreset
{
    /// <summary>As if the player had pressed "Accept all".</summary>
    Accept,

    /// <summary>As if the player had pressed "Reject all".</summary>
    Reject,
}
