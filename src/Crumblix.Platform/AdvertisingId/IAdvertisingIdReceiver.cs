namespace Crumblix.Platform.AdvertisingId;

/// <summary>What the advertising-identifier plug-in calls on the object it was told to answer to, on the main thread.</summary>
public interface IAdvertisingIdReceiver
{
    void SubmitGaid(string value);

    void SubmitError(string errorMessage);
}
