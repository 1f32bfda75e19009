namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;

/// <summary>
/// The looping music of a scene, on an object named <see cref="ObjectName"/> with its own audio source. Its
/// volume follows the player's "music_on" switch (0 or 1; an absent key is off) and not the effects switch.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public const string ObjectName = "BackgroundMusic";
    public const string MusicOnKey = InitialPlayerPrefs.MusicKey;

    // One tune per scene, by clip id.
    public const string SplashClip = "music_splash";
    public const string MapClip = "music_map";
    public const string PlayClip = "music_play";

    public const float FadeTime = 1f;

    public enum Fade { In = 0, Out = 1 }

    private AudioSource? m_audioSource;
    private Routine? m_fade;

    /// <summary>The music that woke last in the running world and is still alive.</summary>
    public static BackgroundMusic? Instance =>
        GameObject.FindObjectsOfType<BackgroundMusic>().Where(m => m.m_audioSource is not null).MaxBy(m => m.InstanceId);

    public AudioSource? audioSource => m_audioSource;

    /// <summary>Makes the scene's music object: a looping source of <paramref name="clip"/> that starts by itself.</summary>
    public static BackgroundMusic Create(string clip)
    {
        var go = new GameObject(ObjectName);
        // The source is added first, so it is awake when the music reads it.
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.playOnAwake = true;
        return go.AddComponent<BackgroundMusic>();
    }

    protected override void Awake()
    {
        m_audioSource = GetComponent<AudioSource>();
        if (m_audioSource is null)
        {
            World.Log.Warning($"BackgroundMusic on '{gameObject.name}' has no audio source.");
            return;
        }
        m_audioSource.ignoreListenerVolume = true;
        m_audioSource.volume = Prefs.GetInt(MusicOnKey, 0);
    }

    public void FadeIn() => StartFade(Fade.In);

    public void FadeOut() => StartFade(Fade.Out);

    private void StartFade(Fade fade)
    {
        if (Prefs.GetInt(MusicOnKey, 0) != 1 || m_audioSource == null) return;
        // A new fade replaces one still running; two at once would pull the volume both ways.
        StopCoroutine(m_fade);
        m_fade = StartCoroutine(FadeAudio(FadeTime, fade));
    }

    private IEnumerator FadeAudio(float time, Fade fade)
    {
        var (start, end) = fade == Fade.In ? (0f, 1f) : (1f, 0f);
        var step = 1f / time;
        var i = 0f;
        do
        {
            i += step * Time.deltaTime;
            m_audioSource!.volume = Mathf.Lerp(start, end, Math.Clamp(i, 0f, 1f));
            yield return new WaitForSeconds(step * Time.deltaTime);
        }
        while (i <= 1f);
        m_fade = null;
    }
}
