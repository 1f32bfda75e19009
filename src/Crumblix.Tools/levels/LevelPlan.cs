/*
 * Turns compact text into a LevelDesign. Build copies an outline from LevelShapes into a grid of
 * words, keeps waffle counts in a second grid of the same size, runs the edits over both from left
 * to right, and only then joins the grids into rows. Cells turns an edit's region into coordinates
 * by asking In about each cell, while Targets reads the goals on its own. The work happens in
 * locals, so calls share only the lookup tables.
 */
namespace Crumblix.Tools.Levels;

using System.Globalization;
using Crumblix.Game.Level;

/// <summary>
/// A level written on one line: an outline from <see cref="LevelShapes"/>, targets, and edits that place
/// obstacles over regions. Targets are "KIND [AMOUNT] [COLOUR]" joined by ";" (kinds: score, cookie,
/// marshmallow, waffle, treat, striped, wrapped, cross, cage, rainbow, gingerbread, chocolate, rock; no amount
/// means all the board holds). Edits, joined by ";":
///   "put WORD REGION"  a sketch word on every playable cell of the region;
///   "cage REGION"      cages over the region's pieces;
///   "waffle N REGION"  waffles of N layers;
///   "ginger LETTERS MAX COLUMNS", "exits COLUMNS", "exitcells CELLS", "spawn COLUMNS", "treats MAX", "extra N".
/// Regions: "r2-4" rows, "c0-1" columns, "b2,3,4,5" the box from row 2 column 3 to row 4 column 5, "ring" the
/// edge, "all", "odd" every other cell; joined by "+" (union) or "&amp;" (both).
/// </summary>
public static class LevelPlan
{
    public static LevelDesign Build(int number, string shape, int moves, string colors, string targets, string edits = "")
    {
        var outline = LevelShapes.Get(shape);
        var height = outline.Length;
        var width = outline[0].Length;
        var words = new string[height, width];
        var waffles = new int[height, width];
        for (var i = 0; i < height; i++)
        for (var j = 0; j < width; j++)
            words[i, j] = outline[i][j] switch { '#' => "#", '~' => "~", _ => "." };

        // Rows stays empty until the end because the edits still change the grids. Each "with"
        // below swaps in a changed copy, so the result must be assigned back to design.
        var design = new LevelDesign { Number = number, Rows = [], Moves = moves, Colors = colors, Targets = Targets(targets) };
        foreach (var edit in Split(edits, ';'))
        {
            var parts = edit.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "put":
                    // A caged cell keeps its cage when its word is replaced: "put M all" turns
                    // "R!" into "M!". Holes and pass-through cells are skipped, so a region may
                    // run across them.
                    foreach (var (i, j) in Cells(parts[2], height, width))
                        if (words[i, j].TrimEnd('!') is not ("#" or "~")) words[i, j] = parts[1] + (words[i, j].EndsWith('!') ? "!" : "");
                    break;
                case "cage":
                    // The mark is added only where it is absent, so overlapping cage edits do not
                    // stack.
                    foreach (var (i, j) in Cells(parts[1], height, width))
                        if (words[i, j] is not ("#" or "~") && !words[i, j].EndsWith('!')) words[i, j] += "!";
                    break;
                case "waffle":
                    // Counts live apart from the words, so a later put leaves them alone, and a
                    // later waffle edit overwrites a count instead of adding to it.
                    foreach (var (i, j) in Cells(parts[2], height, width))
                        if (words[i, j] is not ("#" or "~")) waffles[i, j] = Int(parts[1]);
                    break;
                case "ginger":
                    // "ginger RG 3 0,4" sets the letters "RG", a maximum of 3 and columns 0 and 4;
                    // the column list is one word, without spaces.
                    design = design with { Gingerbread = parts[1], GingerbreadMax = Int(parts[2]), GingerbreadColumns = Ints(parts[3]) };
                    break;
                case "exits": design = design with { CollectColumns = Ints(parts[1]) }; break;
                case "exitcells": design = design with { CollectCells = Ints(parts[1]) }; break;
                case "spawn": design = design with { CollectibleSpawnColumns = Ints(parts[1]) }; break;
                case "treats": design = design with { CollectibleMax = Int(parts[1]) }; break;
                case "extra": design = design with { MarshmallowExtra = Int(parts[1]) }; break;
                default: throw new ArgumentException($"Level {number}: \"{edit}\" is not an edit.");
            }
        }
        var rows = new string[height];
        var waffleRows = new string[height];
        for (var i = 0; i < height; i++)
        {
            rows[i] = string.Join(" ", Enumerable.Range(0, width).Select(j => words[i, j]));
            // Each cell gets one character, so a count has to be 0 to 9 to come out as a digit:
            // two layers on the middle of three cells give "020".
            waffleRows[i] = string.Concat(Enumerable.Range(0, width).Select(j => (char)('0' + waffles[i, j])));
        }
        var anyWaffle = waffleRows.Any(r => r.Any(c => c != '0'));
        return design with { Rows = rows, Waffles = anyWaffle ? waffleRows : [] };
    }

    private static readonly Dictionary<string, TARGET_TYPE> s_kinds = new(StringComparer.Ordinal)
    {
        ["score"] = TARGET_TYPE.SCORE, ["cookie"] = TARGET_TYPE.COOKIE, ["marshmallow"] = TARGET_TYPE.MARSHMALLOW,
        ["waffle"] = TARGET_TYPE.WAFFLE, ["treat"] = TARGET_TYPE.COLLECTIBLE, ["striped"] = TARGET_TYPE.COLUMN_ROW_BREAKER,
        ["wrapped"] = TARGET_TYPE.BOMB_BREAKER, ["cross"] = TARGET_TYPE.X_BREAKER, ["cage"] = TARGET_TYPE.CAGE,
        ["rainbow"] = TARGET_TYPE.RAINBOW, ["gingerbread"] = TARGET_TYPE.GINGERBREAD, ["chocolate"] = TARGET_TYPE.CHOCOLATE,
        ["rock"] = TARGET_TYPE.ROCK_CANDY,
    };

    /// <summary>"cookie 20 R; waffle": the targets of a plan line.</summary>
    public static List<LevelTarget> Targets(string text)
    {
        var list = new List<LevelTarget>();
        foreach (var target in Split(text, ';'))
        {
            var parts = target.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!s_kinds.TryGetValue(parts[0], out var kind)) throw new ArgumentException($"\"{parts[0]}\" is not a target kind.");
            // The parts are positional, so a colour can only follow a written amount; an omitted
            // amount is stored as 0.
            var amount = parts.Length > 1 ? Int(parts[1]) : 0;
            var color = 0;
            // Only a cookie's colour is a letter, stored as its place in ColorLetters counted from
            // 1, which leaves 0 for no colour. Other kinds give the number itself.
            if (parts.Length > 2)
                color = kind == TARGET_TYPE.COOKIE ? LevelDesign.ColorLetters.IndexOf(parts[2][0], StringComparison.Ordinal) + 1 : Int(parts[2]);
            list.Add(new LevelTarget(kind, amount, color));
        }
        return list;
    }

    private static IEnumerable<(int I, int J)> Cells(string region, int height, int width)
    {
        var all = new List<(int, int)>();
        for (var i = 0; i < height; i++)
        for (var j = 0; j < width; j++)
            if (In(region, i, j, height, width)) all.Add((i, j));
        return all;
    }

    private static bool In(string region, int i, int j, int height, int width)
    {
        // "+" is split before "&", so "&" binds tighter: "r0+c1&odd" is row 0 plus the odd cells
        // of column 1.
        if (region.Contains('+')) return region.Split('+').Any(r => In(r, i, j, height, width));
        if (region.Contains('&')) return region.Split('&').All(r => In(r, i, j, height, width));
        if (region == "all") return true;
        // This is the edge of the bounding rectangle, not of the outline, and has to be tested
        // before the "r" prefix below, which would read "ing" as a row number.
        if (region == "ring") return i == 0 || j == 0 || i == height - 1 || j == width - 1;
        if (region == "odd") return (i + j) % 2 == 1;
        var (first, last) = region.Length > 1 && region[0] is 'r' or 'c' ? Range(region[1..]) : (0, 0);
        return region[0] switch
        {
            'r' => i >= first && i <= last,
            'c' => j >= first && j <= last,
            'b' => Box(region[1..], i, j),
            _ => throw new ArgumentException($"\"{region}\" is not a region."),
        };
    }

    private static (int, int) Range(string text)
    {
        var parts = text.Split('-');
        // A single number is both first and last, so "3" gives (3, 3) and "2-4" gives (2, 4). Both
        // ends count, from zero.
        return (Int(parts[0]), Int(parts[^1]));
    }

    private static bool Box(string text, int i, int j)
    {
        // The order is top, left, bottom, right, ends included: "2,3,4,5" covers rows 2 to 4 and
        // columns 3 to 5, nine cells.
        var n = Ints(text);
        return i >= n[0] && i <= n[2] && j >= n[1] && j <= n[3];
    }

    /// <summary>
    /// Blank items are dropped, so empty edits yield nothing, a trailing ";" is harmless, and
    /// callers can rely on parts[0].
    /// </summary>
    private static IEnumerable<string> Split(string text, char separator) =>
        text.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static int[] Ints(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Int).ToArray();
}
