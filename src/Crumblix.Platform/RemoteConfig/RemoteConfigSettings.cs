namespace Crumblix.Platform.RemoteConfig;

/// <summary>The "remote_config" section of the platform settings.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>An http(s) address that serves the remote document; when absent, "remote-config.json" in the data folder does.</summary>
    public string? Url { get; init; }

    /// <summary>How many dependency checks report the platform unavailable before one succeeds (to try the retry).</summary>
    public int DependencyFailures { get; init; }

    /// <summary>How long a fetch from the address may take.</summary>
    public double TimeoutSeconds { get; init; } = 10;
}
