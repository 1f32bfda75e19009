namespace Crumblix.Tests.Engine.Hosting;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;

/// <summary>Headless hosts for engine tests: a fresh data folder each, a fixed seed, and a log kept in memory.</summary>
internal static class EngineHost
{
    public static HeadlessHost New(
        string? dataDir = null, IAudioBackend? audio = null, HttpMessageHandler? http = null, float step = 1f / 60f)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = dataDir ?? TestData.TempDir(),
            Seed = 1,
            Audio = audio,
            HttpHandler = http,
            LogSinks = [new MemoryLogSink()],
        }, step);
        return host;
    }

    public static MemoryLogSink Logs(this HeadlessHost host) => host.World.Log.Sinks.OfType<MemoryLogSink>().Single();

    /// <summary>Runs frames until the condition holds, failing the test after a bound of frames.</summary>
    public static void RunUntil(this HeadlessHost host, Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.RunFrame();
        Assert.True(condition(), $"The condition did not hold within {maxFrames} frames.");
    }
}
