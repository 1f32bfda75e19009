namespace Crumblix.Game.Level;

/// <summary>Which lines a match search looks at; NONE means rows and columns.</summary>
public enum FIND_DIRECTION
{
    NONE = 0,
    ROW = 1,
    COLUMN = 2,
}
