namespace Crumblix.Game.Screens;

/// <summary>The state of a level button on the map.</summary>
public enum MAP_LEVEL_STATUS
{
    LOCKED = 0,
    CURRENT = 1,
    OPENED = 2,
}
