namespace Crumblix.Platform.Apps;

/// <summary>The "apps" section of the platform settings: apps that count as installed whatever the machine holds.</summary>
public sealed class AppsSettings
{
    /// <summary>Names that count as installed (to try what the game does when a VPN client is there).</summary>
    public string[] Installed { get; init; } = [];

    /// <summary>Whether a desktop also looks at the programs the machine has (off: only the list counts).</summary>
    public bool ScanSystem { get; init; } = true;
}
