namespace Crumblix.Game.Level;

/// <summary>One of a level's four targets as its document gives it: kind, amount and colour (0 if none).</summary>
public readonly record struct LevelTarget(TARGET_TYPE Type, int Amount, int Color)
{
    public static LevelTarget None => default;

    /// <summary>A target kind number: 1 … 13 as they are, anything else NONE.</summary>
    public static TARGET_TYPE TypeOf(int kind) =>
        kind is >= (int)TARGET_TYPE.SCORE and <= (int)TARGET_TYPE.ROCK_CANDY ? (TARGET_TYPE)kind : TARGET_TYPE.NONE;
}
