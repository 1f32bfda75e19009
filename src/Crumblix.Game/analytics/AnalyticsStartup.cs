namespace Crumblix.Game.Analytics;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Services;
using Crumblix.Platform;

/// <summary>
/// Brings up the long-lived parts of consent, analytics and the native popups with the first scene: the consent
/// object (which asks the player), the event channels and the statistics sender with its advertising identifier, the first-launch and level-time loggers, the popup
/// queue and the rate-us controller. Calling it again finds them alive.
/// </summary>
public static class AnalyticsStartup
{
    public static void Register(World world) => world.Scenes.sceneLoaded += _ => Start();

    public static void Start()
    {
        if (!GDPRConsent.HasInstance && GDPRConsent.instance is { } consent)
        {
            consent.publisherID = PlatformServices.instance!.Settings.Consent.PublisherId;
            // The first-launch event follows the analytics answer.
            consent.onAnalyticsConsent.AddListener(allowed =>
            {
                if (FirstLaunchLoggerController.HasInstance) FirstLaunchLoggerController.instance!.onConsentAnalytics(allowed);
            });
            // Once per run: after a refusal it is gone, and stays gone.
            _ = FirstLaunchLoggerController.instance;
        }
        _ = FirebaseLogger.instance;
        _ = FacebookEventLogger.instance;
        _ = GAIDGetter.instance;
        _ = NetworkStatsSender.instance;
        _ = TimeTracker.instance;
        _ = SessionEndStats.instance;
        _ = MobileNativePopupsController.instance;
        _ = RateUsPopupController.instance;
    }
}
