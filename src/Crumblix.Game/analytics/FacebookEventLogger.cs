namespace Crumblix.Game.Analytics;

using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// The social channel: app events of the social network's SDK. It activates the app with the SDK when it is
/// created and whenever the game returns from the background (initialising the SDK first when needed), and is
/// ready once the SDK is. The SDK's automatic events and advertiser id follow the analytics answer.
/// </summary>
public sealed class FacebookEventLogger : GdprDependAnalyticsService<FacebookEventLogger, Dictionary<string, object>>
{
    private ISocialService _social = null!;

    public bool isFacebokReady => _social.IsInitialized;

    protected override void AwakeSingleton()
    {
        _name = nameof(FacebookEventLogger);
        _social = PlatformServices.instance!.Social;
        ActivateApp();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ActivateApp();
    }

    public void ActivateApp()
    {
        if (_social.IsInitialized) _social.ActivateApp();
        else _social.Init(_social.ActivateApp);
    }

    /// <summary>Lets the SDK collect the advertiser id and log its automatic app events.</summary>
    public void SetSendingStats()
    {
        _social.AdvertiserIdCollectionEnabled = true;
        _social.AutoLogAppEventsEnabled = true;
    }

    protected override void OnInitialization() => SetSendingStats();

    public override void onConsentAnalytics(bool isAnalytics)
    {
        base.onConsentAnalytics(isAnalytics);
        if (isAnalytics)
        {
            SetSendingStats();
            return;
        }
        // A consent taken back switches the SDK's own collection off again.
        _social.AdvertiserIdCollectionEnabled = false;
        _social.AutoLogAppEventsEnabled = false;
    }

    public void LogFacebookEvent(string name, Dictionary<string, object> parameters) => LogEvent(name, parameters);

    protected override bool CheckConditions() => _social.IsInitialized;

    protected override void SendEvent(string name, Dictionary<string, object> parameters) => _social.LogAppEvent(name, null, parameters);
}
