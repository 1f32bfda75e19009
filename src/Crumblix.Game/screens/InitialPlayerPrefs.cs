namespace Crumblix.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;

/// <summary>First-run defaults: music and sound start switched on.</summary>
public sealed class InitialPlayerPrefs : Component
{
    public const string MusicKey = "music_on";
    public const string SoundKey = "sound_on";

    /// <summary>Whether the first instance of this run has started.</summary>
    public static bool HasShown => World.TryGetCurrent(out var world) && world.Services.TryGet<Shown>(out _);

    protected override void Awake()
    {
        if (!Prefs.HasKey(MusicKey)) Prefs.SetInt(MusicKey, 1);
        if (!Prefs.HasKey(SoundKey)) Prefs.SetInt(SoundKey, 1);
    }

    protected override void Start()
    {
        if (HasShown) return;
        _ = World.Services.Get<Shown>();
        var log = World.Log;
        Coroutines.ActionDelayed(() => log.Info("ShowSub"), 2f);
    }

    /// <summary>The mark of a run whose first instance has started: once per run, so parallel worlds never share it.</summary>
    private sealed class Shown : IWorldService<Shown>
    {
        static Shown IWorldService<Shown>.Create(World world) => new();
    }
}
