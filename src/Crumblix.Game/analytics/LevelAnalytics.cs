namespace Crumblix.Game.Analytics;

using System.Globalization;
using Crumblix.Game.Level;

/// <summary>How a level is described in the analytics: the kind of game it is and how hard it is meant to be.</summary>
public static class LevelAnalytics
{
    /// <summary>What the level asks for: its target kinds in lower case, joined by "+" ("cookie+waffle").</summary>
    public static string GameMode(LevelLoader level)
    {
        var kinds = new[] { level.target1Type, level.target2Type, level.target3Type, level.target4Type }
            .Where(t => t != TARGET_TYPE.NONE)
            .Select(t => t.ToString().ToLowerInvariant())
            .Distinct()
            .ToArray();
        return kinds.Length == 0 ? "none" : string.Join("+", kinds);
    }

    /// <summary>The move budget the level is played against, the designers' measure of its difficulty.</summary>
    public static string Difficulty(LevelLoader level) => "moves_" + level.moves.ToString(CultureInfo.InvariantCulture);
}
