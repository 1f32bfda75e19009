namespace Crumblix.Platform.Device;

/// <summary>What the device tells about itself.</summary>
public interface IDeviceInfo
{
    /// <summary>The language the device is set to, <see cref="SystemLanguage.Unknown"/> when it names none the game knows.</summary>
    SystemLanguage SystemLanguage { get; }

    /// <summary>
    /// An identifier of this device that only this game sees: stable across runs and reinstalls on the same
    /// machine, different for every other game, and never the machine's own id.
    /// </summary>
    string DeviceUniqueIdentifier { get; }

    /// <summary>The application's version text.</summary>
    string ApplicationVersion { get; }
}
