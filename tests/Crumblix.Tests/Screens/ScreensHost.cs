using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Tests.Screens;

/// <summary>Headless games for the screen tests: a fresh data folder, a fixed seed, the log kept in memory.</summary>
internal static class ScreensHost
{
    public static readonly DateTime Start = new(2030, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public static HeadlessHost New(string? dataDir = null, IDeviceClock? clock = null, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = dataDir ?? TestData.TempDir(),
            Seed = 1,
            DeviceClock = clock ?? new ManualDeviceClock(Start),
            LogSinks = [new MemoryLogSink()],
            ScreenWidth = width,
            ScreenHeight = height,
        });
        ScreenScenes.Register(host.World);
        return host;
    }

    public static MemoryLogSink Logs(this HeadlessHost host) => host.World.Log.Sinks.OfType<MemoryLogSink>().Single();

    /// <summary>Presses and releases a game button and waits for its listeners.</summary>
    public static void Tap(this HeadlessHost host, GameObject widget)
    {
        host.Click(widget);
        host.RunFor(AnimatedButton.ClickDelay + 0.02f);
    }

    /// <summary>An active object by name, failing the test when there is none.</summary>
    public static GameObject Get(this HeadlessHost host, string name)
    {
        host.World.MakeCurrent();
        return GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object is named '{name}'.");
    }

    public static bool Has(this HeadlessHost host, string name)
    {
        host.World.MakeCurrent();
        return GameObject.Find(name) is not null;
    }

    /// <summary>Runs frames until the condition holds, failing after a bound of game seconds.</summary>
    public static void Await(this HeadlessHost host, Func<bool> condition, float seconds = 10f, string? what = null) =>
        Assert.True(host.RunUntil(condition, seconds), what ?? $"The condition did not hold within {seconds} s.");
}
