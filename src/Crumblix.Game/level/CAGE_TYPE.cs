namespace Crumblix.Game.Level;

/// <summary>Layer over a piece; a caged piece cannot be moved.</summary>
public enum CAGE_TYPE
{
    NONE = 0,
    CAGE_1 = 1,
}
