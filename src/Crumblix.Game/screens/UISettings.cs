namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Level;

/// <summary>The settings button of the play screen: it opens the settings popup while the board waits for a swap.</summary>
public sealed class UISettings : Component
{
    public Board? board;
    public PopupOpener? settingsPopup;

    public void SettingsClick()
    {
        if (board == null || board.state != GAME_STATE.WAITING_USER_SWAP) return;
        AudioManager.instance?.ButtonClickAudio();
        settingsPopup?.OpenPopup();
        board.HoldForPopup();
    }
}
