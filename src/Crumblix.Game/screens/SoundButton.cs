using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The sound switch of the settings: a press sets the listener volume, stores "sound_on" and swaps the picture.</summary>
public sealed class SoundButton : Component
{
    private SpriteSwapper? m_spriteSwapper;
    private bool m_on;

    public bool isOn => m_on;

    protected override void Start()
    {
        m_spriteSwapper = GetComponent<SpriteSwapper>();
        m_on = Prefs.GetInt(InitialPlayerPrefs.SoundKey, 0) == 1;
        if (!m_on) m_spriteSwapper?.SwapSprite();
    }

    public void Toggle()
    {
        World.Audio.ListenerVolume = m_on ? 0f : 1f;
        m_on = !m_on;
        Prefs.SetInt(InitialPlayerPrefs.SoundKey, m_on ? 1 : 0);
    }

    /// <summary>What a press does: the stored switch and the volume flip once, and so does the picture.</summary>
    public void Press()
    {
        Toggle();
        m_spriteSwapper?.SwapSprite();
    }
}
