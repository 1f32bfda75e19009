namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>A headless world whose sounds are recorded, stepped at 100 frames a second so times land on frames.</summary>
internal sealed class AudioWorld : IDisposable
{
    public AudioWorld()
    {
        Host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = TestData.TempDir(),
            Seed = 1,
            Audio = Audio,
            LogSinks = [new MemoryLogSink()],
        }, step: 0.01f);
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Audio { get; } = new();

    public void SetSwitch(string key, int? value)
    {
        if (value is { } v) Prefs.SetInt(key, v);
        else Prefs.DeleteKey(key);
    }

    public void Dispose() => Host.Dispose();
}
