namespace Crumblix.Platform.Consent;

/// <summary>The "consent" section of the platform settings.</summary>
public sealed class ConsentSettings
{
    /// <summary>Answers the consent screen in advance when the player has not answered it yet; absent: the screen asks.</summary>
    public ConsentPreset? Answer { get; init; }

    /// <summary>The ad publisher identifier the consent is asked for.</summary>
    public string PublisherId { get; init; } = DefaultPublisherId;

    public const string DefaultPublisherId = "pub-0000000000000000";
}
