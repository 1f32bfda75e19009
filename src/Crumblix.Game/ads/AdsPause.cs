namespace Crumblix.Game.Ads;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;

/// <summary>
/// Stops the game for an ad: while anyone holds it, game time stands still and, when asked for, every sound
/// source is silent. When the last one lets go, the time scale is what it was before the first took hold and
/// the sources that were silenced sound again. Several may hold at once (the loading screen, then the ad).
/// </summary>
public sealed class AdsPause : IWorldService<AdsPause>
{
    private readonly World _world;
    private readonly Dictionary<object, bool> _holders = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _silenced = new();
    private float _timeScale = 1f;

    private AdsPause(World world) => _world = world;

    static AdsPause IWorldService<AdsPause>.Create(World world) => new(world);

    public static AdsPause Of(World world) => world.Services.Get<AdsPause>();

    public bool IsHeld => _holders.Count > 0;

    public bool IsSilenced => _silenced.Count > 0 || _holders.ContainsValue(true);

    /// <summary>Stops game time (and the sound, with <paramref name="silence"/>) until <see cref="Release"/>.</summary>
    public void Hold(object owner, bool silence)
    {
        if (_holders.Count == 0) _timeScale = _world.Time.timeScale;
        _holders[owner] = silence || (_holders.TryGetValue(owner, out var had) && had);
        _world.Time.timeScale = 0f;
        if (silence) Silence();
    }

    public void Release(object owner)
    {
        if (!_holders.Remove(owner)) return;
        if (!_holders.ContainsValue(true)) Unsilence();
        if (_holders.Count == 0) _world.Time.timeScale = _timeScale;
    }

    private void Silence()
    {
        foreach (var source in _world.Audio.Sources)
        {
            if (source.mute || source == null) continue;
            source.mute = true;
            _silenced.Add(source);
        }
    }

    private void Unsilence()
    {
        foreach (var source in _silenced)
            if (source != null) source.mute = false;
        _silenced.Clear();
    }
}
