namespace Crumblix.Platform.AdvertisingId;

/// <summary>
/// The advertising-identifier plug-in: asked with the name of a receiver object, it answers that object with
/// the identifier (<see cref="IAdvertisingIdReceiver.SubmitGaid"/>) or an error.
/// </summary>
public interface IAdvertisingIdPlugin
{
    void GetGaid(string receiverName);

    /// <summary>Replaces the identifier with a new random one, as the player may ask.</summary>
    void ResetAdvertisingId();
}
