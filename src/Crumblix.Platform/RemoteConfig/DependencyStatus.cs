namespace Crumblix.Platform.RemoteConfig;

/// <summary>The answer of the platform's dependency check; only <see cref="Available"/> lets the platform start.</summary>
public enum DependencyStatus
{
    Available = 0,
    // 1 to 6 are kept for causes a device platform may name (disabled, invalid, missing, no permission,
    // update required, updating).
    UnavailableOther = 7,
}
