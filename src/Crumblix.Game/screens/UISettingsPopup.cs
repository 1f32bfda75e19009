using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The in-level settings popup: back to the map, replay the level, close, and the music and sound switches.</summary>
public sealed class UISettingsPopup : Component
{
    public SceneTransition? toMap;

    /// <summary>The board takes swaps again; the popup closes itself.</summary>
    public void CloseButtonClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (GameObject.Find(Board.ObjectName)?.GetComponent<Board>() is { } board) board.state = GAME_STATE.WAITING_USER_SWAP;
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

    private void LeaveForMap()
    {
        if (toMap is null) return;
        Transition.LoadLevel(toMap.scene, toMap.duration, toMap.color, 0f);
    }
}
