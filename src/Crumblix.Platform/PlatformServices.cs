namespace Crumblix.Platform;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Platform.Ads;
using Crumblix.Platform.AdvertisingId;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Apps;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Device;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.Links;
using Crumblix.Platform.Messaging;
using Crumblix.Platform.Purchasing;
using Crumblix.Platform.RemoteConfig;
using Crumblix.Platform.Social;

/// <summary>
/// The platform services of one running game, made on first use from the platform settings in the data folder.
/// Each can be replaced (a device SDK, a test double) before the game first asks for it.
/// </summary>
public sealed class PlatformServices : SingletonMono<PlatformServices>
{
    private PlatformSettings? _settings;
    private IRemoteConfigService? _remoteConfig;
    private IMessagingService? _messaging;
    private IPurchasingService? _purchasing;
    private IDeviceInfo? _device;
    private AnalyticsEventLog? _events;
    private IAnalyticsService? _analytics;
    private ISocialService? _social;
    private INativeDialogs? _dialogs;
    private IConsentPlugin? _consent;
    private IAdvertisingIdPlugin? _advertisingId;
    private ILinkOpener? _links;
    private IAdMediation? _ads;
    private IAppInstallChecker? _apps;

    public PlatformSettings Settings
    {
        get => _settings ??= PlatformSettings.Load(World.Data, World.Log);
        set => _settings = value;
    }

    public IRemoteConfigService RemoteConfig
    {
        get => _remoteConfig ??= new LocalRemoteConfigService(Settings.RemoteConfig, World.Data, World.Log, World.DeviceClock, World.Options.HttpHandler);
        set => _remoteConfig = value;
    }

    public IMessagingService Messaging
    {
        get => _messaging ??= new LocalMessagingService(World.Data, World.Log);
        set => _messaging = value;
    }

    public IPurchasingService Purchasing
    {
        get => _purchasing ??= new LocalPurchasingService(Settings.Purchasing, World, () => PurchaseDialog);
        set => _purchasing = value;
    }

    public IDeviceInfo Device
    {
        get => _device ??= new LocalDeviceInfo(Settings.Device, Settings.PackageIdentifier, World.Data, World.Log);
        set => _device = value;
    }

    /// <summary>The file the local analytics and social services record their events in.</summary>
    public AnalyticsEventLog EventLog => _events ??= new AnalyticsEventLog(World.Data, World.Log);

    public IAnalyticsService Analytics
    {
        get => _analytics ??= new LocalAnalyticsService(EventLog, World.DeviceClock, World.Log);
        set => _analytics = value;
    }

    public ISocialService Social
    {
        get => _social ??= new LocalSocialService(Settings.Social, World, EventLog, () => Dialogs);
        set => _social = value;
    }

    public INativeDialogs Dialogs
    {
        get => _dialogs ??= new LocalNativeDialogs(World);
        set => _dialogs = value;
    }

    public IConsentPlugin Consent
    {
        get
        {
            if (_consent is not null) return _consent;
            var local = new LocalConsentPlugin(Settings.Consent, World);
            _consent = local;
            local.ResetAdvertisingId = () => AdvertisingId.ResetAdvertisingId();
            return local;
        }
        set => _consent = value;
    }

    public IAdvertisingIdPlugin AdvertisingId
    {
        get => _advertisingId ??= new LocalAdvertisingIdPlugin(Settings.AdvertisingId, World, Consent);
        set => _advertisingId = value;
    }

    public ILinkOpener Links
    {
        get => _links ??= new LocalLinkOpener(Settings.Links, World);
        set => _links = value;
    }

    public IAdMediation Ads
    {
        get => _ads ??= new LocalAdNetwork(Settings.Ads, World);
        set => _ads = value;
    }

    /// <summary>
    /// The game's own purchase dialog, for a store that asks the player through the game (the local one); a
    /// device store shows its own and never uses it.
    /// </summary>
    public IPurchaseDialog? PurchaseDialog { get; set; }

    /// <summary>Which apps the device has; a desktop host puts in one that also looks at the machine's own programs.</summary>
    public IAppInstallChecker Apps
    {
        get => _apps ??= new LocalAppInstallChecker(Settings.Apps);
        set => _apps = value;
    }

    protected override void OnDestroySingleton()
    {
        (_ads as IDisposable)?.Dispose();
        (_remoteConfig as IDisposable)?.Dispose();
        (_messaging as IDisposable)?.Dispose();
    }
}
