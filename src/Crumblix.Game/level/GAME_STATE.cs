/*
 * Numbers the board's phases as single values, not combinable flags; an unset field reads
 * PREPARING_LEVEL.
 */
namespace Crumblix.Game.Level;

/// <summary>The board's state.</summary>
public enum GAME_STATE
{
    PREPARING_LEVEL = 0,
    WAITING_USER_SWAP = 1,
    PRE_WIN_AUTO_PLAYING = 2,
    OPENING_POPUP = 3,
    NO_MATCHES_REGENERATING = 4,
    DESTROYING_ITEMS = 5,
}
