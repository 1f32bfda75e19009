namespace Crumblix.Game.Level;

/// <summary>Background of a cell.</summary>
public enum TILE_TYPE
{
    NONE = 0,
    PASS_THROUGH = 1,
    LIGHT_TILE = 2,
    DARD_TILE = 3,
}
