namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;
using Crumblix.Game.Analytics;
using Crumblix.Game.Board;
using Crumblix.Game.Level;

/// <summary>The in-level settings popup: back to the map, replay the level, close, the music and sound switches, and the privacy choices.</summary>
public sealed class UISettingsPopup : Component
{
    public SceneTransition? toMap;

    /// <summary>The board takes swaps again; the popup closes itself.</summary>
    public void CloseButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        GameObject.Find(Board.ObjectName)?.GetComponent<Board>()?.WaitForSwap();
    }

    public void GoToMap()
    {
        AudioManager.instance?.ButtonClickAudio();
        LeaveForMap();
    }

    /// <summary>Leaves for the map, which opens this level's start popup again by itself.</summary>
    public void Replay()
    {
        AudioManager.instance?.ButtonClickAudio();
        Configure.instance!.autoPopup = LevelLoader.instance!.level;
        LeaveForMap();
    }

    /// <summary>Opens the consent screen again, with the answers given so far, to change them.</summary>
    public void PrivacyClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        GDPRConsent.instance?.ShowConsentForm();
    }

    private void LeaveForMap()
    {
        if (toMap is null) return;
        Transition.LoadLevel(toMap.scene, toMap.duration, toMap.color, 0f);
    }
}
