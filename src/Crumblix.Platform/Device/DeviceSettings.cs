namespace Crumblix.Platform.Device;

/// <summary>The "device" section of the platform settings: what the device reports, overridden for tests.</summary>
public sealed class DeviceSettings
{
    /// <summary>The system language, by name ("German") or locale ("de_DE"); absent: the locale environment's.</summary>
    public string? Language { get; init; }

    /// <summary>The device identifier the game sees; absent: one derived from this machine's id.</summary>
    public string? DeviceId { get; init; }

    /// <summary>The application version; absent: the version the game was built with.</summary>
    public string? AppVersion { get; init; }
}
