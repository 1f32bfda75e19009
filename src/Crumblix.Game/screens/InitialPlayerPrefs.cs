namespace Crumblix.Game.Screens;

using System.Runtime.CompilerServices;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;

/// <summary>First-run defaults: music and sound start switched on.</summary>
public sealed class InitialPlayerPrefs : Component
{
    public const string MusicKey = "music_on";
    public const string SoundKey = "sound_on";

    // Once per run of the game, kept per world so that parallel worlds never share it.
    private static readonly ConditionalWeakTable<World, object> s_shown = new();

    /// <summary>Whether the first instance of this run has started.</summary>
    public static bool HasShown => World.TryGetCurrent(out var world) && s_shown.TryGetValue(world, out _);

    protected override void Awake()
    {
        if (!Prefs.HasKey(MusicKey)) Prefs.SetInt(MusicKey, 1);
        if (!Prefs.HasKey(SoundKey)) Prefs.SetInt(SoundKey, 1);
    }

    protected override void Start()
    {
        if (HasShown) return;
        s_shown.AddOrUpdate(World, new object());
        var log = World.Log;
        Coroutines.ActionDelayed(() => log.Info("ShowSub"), 2f);
    }
}
