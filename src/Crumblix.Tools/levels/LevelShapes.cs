/*
 * Keeps the named board outlines in one static table, built once and looked up by Get.
 * LevelPlan.Build reads the result character by character, taking the height from the number of
 * rows and the width from the first row.
 */
namespace Crumblix.Tools.Levels;

/// <summary>
/// The board outlines levels are drawn on: "." a playable cell, "#" no cell, "~" a cell pieces fall through.
/// Holes never sit in the top row above playable cells' only way in, so every cell can be refilled.
/// </summary>
public static class LevelShapes
{
    /// <summary>
    /// Rows of one outline must have equal length, since the first sets the width for them all.
    /// Rows run from top to bottom, and names are case-sensitive. Go by the strings for sizes:
    /// "sq7" is seven columns by nine rows, "wide" nine columns by seven rows.
    /// </summary>
    private static readonly Dictionary<string, string[]> s_shapes = new(StringComparer.Ordinal)
    {
        ["sq9"] = Repeat(".........", 9),
        ["sq8"] = Repeat("........", 8),
        ["sq7"] = Repeat(".......", 9),
        ["wide"] = Repeat(".........", 7),
        ["diamond"] =
        [
            "##.....##", "#.......#", ".........", ".........", ".........", ".........", ".........", "#.......#", "##.....##",
        ],
        ["cross"] =
        [
            "##.....##", "##.....##", ".........", ".........", ".........", ".........", ".........", "##.....##", "##.....##",
        ],
        ["hourglass"] =
        [
            ".........", "#.......#", "##.....##", "###...###", "###...###", "##.....##", "#.......#", ".........", ".........",
        ],
        ["tunnel"] =
        [
            ".........", ".........", ".........", ".........", "~~~~~~~~~", ".........", ".........", ".........", ".........",
        ],
        ["pillars"] =
        [
            ".........", "..~...~..", "..~...~..", ".........", ".........", ".........", "..~...~..", "..~...~..", ".........",
        ],
        ["twin"] =
        [
            "....~....", "....~....", "....~....", "....~....", "....~....", "....~....", "....~....", "....~....", "....~....",
        ],
        ["heart"] =
        [
            ".........", ".........", ".........", ".........", "#.......#", "##.....##", "###...###", "###...###", "###...###",
        ],
        ["ring"] =
        [
            ".........", ".........", "..~~~~~..", "..~...~..", "..~...~..", "..~...~..", "..~~~~~..", ".........", ".........",
        ],
        ["steps"] =
        [
            ".........", ".........", ".........", "~........", "~~.......", "~~~......", "~~~~.....", "~~~~~....", "~~~~~~...",
        ],
        ["bowl"] =
        [
            ".........", ".........", ".........", ".........", ".........", ".........", "#.......#", "##.....##", "###...###",
        ],
    };

    private static string[] Repeat(string row, int count) => Enumerable.Repeat(row, count).ToArray();

    public static IEnumerable<string> Names => s_shapes.Keys;

    /// <summary>
    /// Hands out the stored array itself, not a copy, so callers must only read it: a changed row
    /// would stay changed for later calls in the same process. An unknown name throws instead of
    /// returning null.
    /// </summary>
    public static string[] Get(string name) =>
        s_shapes.TryGetValue(name, out var shape) ? shape : throw new ArgumentException($"There is no board outline \"{name}\".");
}
