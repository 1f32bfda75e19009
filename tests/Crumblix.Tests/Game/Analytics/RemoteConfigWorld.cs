namespace Crumblix.Tests.Game.Analytics;

using System.Diagnostics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.RemoteConfig;

/// <summary>A headless game with the platform starter and the remote configuration, over a data folder holding the given files.</summary>
internal sealed class RemoteConfigWorld : IDisposable
{
    public RemoteConfigWorld(string? remoteDocument = null, string? platformSettings = null, WorldOptions? options = null)
    {
        var dir = options?.DataDirectory ?? TestData.TempDir();
        if (remoteDocument is not null) File.WriteAllText(Path.Combine(dir, "remote-config.json"), remoteDocument);
        if (platformSettings is not null) File.WriteAllText(Path.Combine(dir, "platform.json"), platformSettings);
        Host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = dir,
            Seed = 1,
            HttpHandler = options?.HttpHandler,
            DeviceClock = options?.DeviceClock,
        });
        Host.World.Log.AddSink(Log);
        Initializer = new GameObject("FirebaseInitializer").AddComponent<FirebaseInitializer>();
        Controller = new GameObject("FirebaseRemoteConfigController").AddComponent<FirebaseRemoteConfigController>();
        Controller._isLog = true;
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public FirebaseInitializer Initializer { get; }
    public FirebaseRemoteConfigController Controller { get; }
    public IRemoteConfigService Service => PlatformServices.instance!.RemoteConfig;

    /// <summary>
    /// Steps frames until the condition holds, letting the platform's threads run in between. The bound is mostly
    /// the 20 s of real time: on a loaded machine the platform's threads may take longer than 2,000 short frames.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 20_000)
    {
        var guard = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && guard.Elapsed < TimeSpan.FromSeconds(20); i++)
        {
            if (condition()) return true;
            Host.RunFrame();
            Thread.Sleep(1);
        }
        return condition();
    }

    private static readonly string[] FetchEndings =
        ["Data loaded!", "Fetch throttled until ", "Fetch failed for unknown reason", "Latest Fetch call still pending."];

    /// <summary>Steps until the one fetch of the run has been answered, then a few frames more for the main thread to react.</summary>
    public void RunUntilFetchAnswered()
    {
        Assert.True(RunUntil(() => FetchEndings.Any(Log.Contains)), "the fetch was never answered");
        Host.RunFrames(5);
    }

    public void Dispose() => Host.Dispose();
}
