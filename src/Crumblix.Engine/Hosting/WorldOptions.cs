namespace Crumblix.Engine.Hosting;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Timing;

/// <summary>How a host sets up a world.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the engine generator; the system generator is seeded from it too, differently.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The data folder; null picks the user's default folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Debug lines on standard error as well.</summary>
    public bool Verbose { get; init; }

    /// <summary>Extra places for log lines, attached before anything is logged, so start-up problems reach them.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Keep a log file in the data folder.</summary>
    public bool LogToFile { get; init; }

    public IAudioBackend? Audio { get; init; }

    public IDeviceClock? DeviceClock { get; init; }

    /// <summary>Answers web requests; null uses the network.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
