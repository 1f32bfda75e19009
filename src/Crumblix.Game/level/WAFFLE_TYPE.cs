namespace Crumblix.Game.Level;

/// <summary>Layer under a piece; the number is the count of layers left.</summary>
public enum WAFFLE_TYPE
{
    NONE = 0,
    WAFFLE_1 = 1,
    WAFFLE_2 = 2,
    WAFFLE_3 = 3,
}
