namespace Crumblix.Server;

using Microsoft.Extensions.Logging;

/// <summary>What a host of the server may change beyond its settings: where the log goes, and the clock.</summary>
public sealed class ServerStartOptions
{
    /// <summary>Sets up logging; by default one line per message on standard error.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }

    /// <summary>The clock requests are checked against.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Whether stopping the server also closes the store it was given.</summary>
    public bool OwnsStore { get; init; } = true;
}
