namespace Crumblix.Platform;

/// <summary>What the platform layer knows of the application itself.</summary>
public static class PlatformInfo
{
    /// <summary>The application's package identifier, from which store product identifiers are built.</summary>
    public const string DefaultPackageIdentifier = "com.crumblix.game";
}
