namespace Crumblix.Server.Settings;

/// <summary>
/// How one server process runs. Every instance behind a load balancer is given the same values (above all the
/// same signing key and database); nothing else is shared between them.
/// </summary>
public sealed record ServerSettings
{
    public const int DefaultPort = 5310;

    /// <summary>The key the game signs its requests with; at least <see cref="MinimumKeyLength"/> characters.</summary>
    public string? SigningKey { get; init; }

    public const int MinimumKeyLength = 10;

    /// <summary>How far a request's timestamp may lie from the server's clock, either way.</summary>
    public double AllowedClockSkewSeconds { get; init; } = 300;

    /// <summary>The address to listen on: loopback unless the server is meant to be reached from other machines.</summary>
    public string ListenAddress { get; init; } = "127.0.0.1";

    /// <summary>The port to listen on; 0 takes a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The SQLite file, relative to the settings file's folder; used when no PostgreSQL connection is given.</summary>
    public string? Database { get; init; }

    /// <summary>A PostgreSQL connection string; when given, it is the store.</summary>
    public string? Postgres { get; init; }

    /// <summary>The highest level number the game has; scores for other levels are refused.</summary>
    public int MaxLevel { get; init; } = 100;

    /// <summary>The VPN verdict for an advertising identifier nobody has ruled on.</summary>
    public bool VpnUnknownAllowed { get; init; }

    /// <summary>The game's package identifier: the one app the store page shows.</summary>
    public string PackageIdentifier { get; init; } = "com.crumblix.game";

    /// <summary>The game's name as the shared-link and store pages show it.</summary>
    public string AppName { get; init; } = "Crumblix";

    public TimeSpan AllowedClockSkew => TimeSpan.FromSeconds(AllowedClockSkewSeconds);
}
