namespace Crumblix.Game.Level;

/// <summary>Direction of a swap, seen from the touched piece.</summary>
public enum SWAP_DIRECTION
{
    NONE = 0,
    TOP = 1,
    RIGHT = 2,
    BOTTOM = 3,
    LEFT = 4,
}
