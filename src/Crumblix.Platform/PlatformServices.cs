using Crumblix.Engine;

namespace Crumblix.Platform;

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

    /// <summary>
    /// The game's own purchase dialog, for a store that asks the player through the game (the local one); a
    /// device store shows its own and never uses it.
    /// </summary>
    public IPurchaseDialog? PurchaseDialog { get; set; }

    protected override void OnDestroySingleton()
    {
        (_remoteConfig as IDisposable)?.Dispose();
        (_messaging as IDisposable)?.Dispose();
    }
}
