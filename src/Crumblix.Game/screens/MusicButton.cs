using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The music switch of the settings: a press turns the scene's music ("BackgroundMusic") up or down, stores
/// "music_on" and swaps the picture.
/// </summary>
public sealed class MusicButton : Component
{
    public const string MusicObjectName = "BackgroundMusic";

    private SpriteSwapper? m_spriteSwapper;
    private bool m_on;

    public bool isOn => m_on;

    protected override void Start()
    {
        m_spriteSwapper = GetComponent<SpriteSwapper>();
        m_on = Prefs.GetInt(InitialPlayerPrefs.MusicKey, 0) == 1;
        if (!m_on) m_spriteSwapper?.SwapSprite();
    }

    public void Toggle()
    {
        m_on = !m_on;
        if (GameObject.Find(MusicObjectName)?.GetComponent<AudioSource>() is { } music) music.volume = m_on ? 1f : 0f;
        Prefs.SetInt(InitialPlayerPrefs.MusicKey, m_on ? 1 : 0);
    }

    /// <summary>What a press does: the stored switch and the volume flip once, and so does the picture.</summary>
    public void Press()
    {
        Toggle();
        m_spriteSwapper?.SwapSprite();
    }
}
