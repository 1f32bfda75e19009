namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;

/// <summary>
/// A settings button that switches one stored setting (1 = on, 0 = off; an absent key is off) and shows it with
/// its <see cref="SpriteSwapper"/>. <see cref="Toggle"/> applies and stores the change, <see cref="ToggleSprite"/>
/// only changes the picture; a press (<see cref="Press"/>) does both while flipping the state once.
/// </summary>
public abstract class SettingSwitchButton : Component
{
    private SpriteSwapper? m_spriteSwapper;
    private bool m_on;

    /// <summary>The preference key of the setting.</summary>
    public abstract string Key { get; }

    /// <summary>The state the button shows.</summary>
    public bool isOn => m_on;

    protected override void Start()
    {
        m_spriteSwapper = GetComponent<SpriteSwapper>();
        m_on = Prefs.GetInt(Key, 0) == 1;
        if (!m_on) m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Flips the setting, makes it heard at once and stores it.</summary>
    public void Toggle()
    {
        var turningOn = !m_on;
        Apply(turningOn);
        m_on = turningOn;
        Prefs.SetInt(Key, m_on ? 1 : 0);
    }

    /// <summary>Flips the state and the picture, leaving the setting alone.</summary>
    public void ToggleSprite()
    {
        m_on = !m_on;
        m_spriteSwapper?.SwapSprite();
    }

    /// <summary>What one press of the button does: the setting flips once and the picture follows.</summary>
    public void Press()
    {
        Toggle();
        m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Makes the new state heard.</summary>
    protected abstract void Apply(bool on);

    /// <summary>
    /// Builds a button of this kind under a UI parent: an image with the two pictures, a button whose press
    /// calls <see cref="Press"/>, the swapper and the switch.
    /// </summary>
    protected static T Create<T>(Transform parent, string name, string enabledSprite, string disabledSprite, Vector2 size)
        where T : SettingSwitchButton, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.AddComponent<RectTransform>().sizeDelta = size;
        go.AddComponent<Image>().sprite = enabledSprite;
        var swapper = go.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = enabledSprite;
        swapper.disabledSprite = disabledSprite;
        var button = go.AddComponent<T>();
        go.AddComponent<Button>().onClick.AddListener(button.Press);
        return button;
    }
}
