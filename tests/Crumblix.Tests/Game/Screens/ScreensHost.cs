namespace Crumblix.Tests.Game.Screens;

using System.Diagnostics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Ads;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Levels;

/// <summary>Headless games for the screen tests: a fresh data folder, a fixed seed, the log kept in memory.</summary>
internal static class ScreensHost
{
    public static readonly DateTime Start = new(2030, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public static HeadlessHost New(string? dataDir = null, IDeviceClock? clock = null, IAudioBackend? audio = null, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = dataDir ?? TestData.TempDir(),
            Seed = 1,
            DeviceClock = clock ?? new ManualDeviceClock(Start),
            Audio = audio,
            LogSinks = [new MemoryLogSink()],
            ScreenWidth = width,
            ScreenHeight = height,
        });
        ScreenScenes.Register(host.World);
        return host;
    }

    /// <summary>Every level reads this document, so that a test knows the board it will meet.</summary>
    public static void UseLevel(this HeadlessHost host, LevelSketch level)
    {
        host.World.MakeCurrent();
        var json = level.ToJson();
        LevelLoader.instance!.readDocument = _ => ("fixture.json", json);
        // Small sketch boards often have no move; a reshuffle would hold the board past the screens' waits.
        Configure.instance!.showHint = false;
    }

    /// <summary>Loads a scene now; the splash decides without waiting for a network.</summary>
    public static void Open(this HeadlessHost host, string scene, bool network = false)
    {
        host.World.MakeCurrent();
        host.World.Scenes.LoadSceneNow(scene);
        AdNetworksManager.helper!.reachability = () => network;
    }

    public static T The<T>(this HeadlessHost host) where T : class
    {
        host.World.MakeCurrent();
        return GameObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"There is no {typeof(T).Name} in the scene.");
    }

    /// <summary>Runs frames, giving other threads (the remote values' fetch) real time, until the condition holds.</summary>
    public static void AwaitRealtime(this HeadlessHost host, Func<bool> condition, double wallSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, $"The condition did not hold within {wallSeconds} s of real time.");
            host.RunFrame();
            Thread.Sleep(1);
        }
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
