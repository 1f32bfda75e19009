namespace Crumblix.Tools.Levels;

using System.Globalization;
using Crumblix.Game.Level;

/// <summary>
/// A new level as a designer first drafts it (`crumblix levels draft`, through <see cref="LevelPlan"/>): a grid of
/// sketch words (see <see cref="LevelSketch"/>), waffle layers, the colours, moves, targets and markers. Once
/// written, the document is the level; the draft is not kept. Targets that clear the board's own obstacles can be left at an
/// amount of 0: the design fills in the count of what the grid holds, so grid and target never disagree.
/// </summary>
public sealed record LevelDesign
{
    public required int Number { get; init; }

    /// <summary>Rows of sketch words, top first, words separated by spaces.</summary>
    public required string[] Rows { get; init; }

    /// <summary>Waffle layers, one digit 0 … 3 a cell; empty for none.</summary>
    public string[] Waffles { get; init; } = [];

    public required int Moves { get; init; }

    /// <summary>The colours that fall, as sketch letters ("BGR" is blue, green and red).</summary>
    public required string Colors { get; init; }

    /// <summary>Up to four targets. An amount of 0 for waffles, cages, chocolate or rock candy means all of them.</summary>
    public required IReadOnlyList<LevelTarget> Targets { get; init; }

    /// <summary>The scores of one, two and three stars.</summary>
    public (int One, int Two, int Three) Stars { get; init; } = (1000, 2000, 3000);

    /// <summary>The cake picture; by default the ten cakes take turns.</summary>
    public int? Cake { get; init; }

    /// <summary>The text of the level popup; by default said from the targets.</summary>
    public string? Text { get; init; }

    /// <summary>Colours of the gingerbread born at the bottom, as sketch letters.</summary>
    public string Gingerbread { get; init; } = "";
    public int GingerbreadMax { get; init; }
    public int[] GingerbreadColumns { get; init; } = [];

    public int[] CollectColumns { get; init; } = [];
    public int[] CollectCells { get; init; } = [];
    public int[] CollectibleSpawnColumns { get; init; } = [];
    public int CollectibleMax { get; init; }
    public int MarshmallowExtra { get; init; }

    public const string ColorLetters = "BGOPRY";

    public int Width => Words(0).Length;
    public int Height => Rows.Length;

    public string[] Words(int row) => Rows[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public int CakeNumber => Cake ?? (Number - 1) % 10 + 1;

    /// <summary>The targets with every "all of them" amount counted from the grid.</summary>
    public IReadOnlyList<LevelTarget> ResolvedTargets => Targets.Select(t => t.Amount > 0 ? t : t with { Amount = Count(t.Type) }).ToList();

    public string TargetText => Text ?? Say(ResolvedTargets);

    /// <summary>How many of an obstacle's hits the grid holds (waffle and chocolate layers, cages, rock candy).</summary>
    public int Count(TARGET_TYPE type)
    {
        var total = 0;
        for (var i = 0; i < Height; i++)
        {
            var words = Words(i);
            for (var j = 0; j < words.Length; j++)
            {
                var word = words[j];
                total += type switch
                {
                    TARGET_TYPE.WAFFLE => Waffles.Length == 0 ? 0 : Waffles[i].Replace(" ", "")[j] - '0',
                    TARGET_TYPE.CAGE => word.EndsWith('!') ? 1 : 0,
                    TARGET_TYPE.CHOCOLATE => word.StartsWith('C') ? (word.TrimEnd('!').Length > 1 ? word[1] - '0' : 1) : 0,
                    TARGET_TYPE.ROCK_CANDY => word.TrimEnd('!').EndsWith('k') || word.StartsWith('K') ? 1 : 0,
                    TARGET_TYPE.MARSHMALLOW => word.StartsWith('M') ? 1 : 0,
                    _ => 0,
                };
            }
        }
        return total;
    }

    /// <summary>"1,1,0,0,1,1": the flags of the six colours.</summary>
    public static string Flags(string letters) =>
        string.Join(",", ColorLetters.Select(c => letters.Contains(c) ? "1" : "0"));

    private static string Say(IReadOnlyList<LevelTarget> targets)
    {
        var parts = targets.Where(t => t.Type != TARGET_TYPE.NONE).Select(Say).ToList();
        if (parts.Count == 0) return "";
        var text = parts.Count == 1 ? parts[0] : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    private static string Say(LevelTarget t)
    {
        var n = t.Amount.ToString(CultureInfo.InvariantCulture);
        string Plural(string one, string many) => t.Amount == 1 ? $"{n} {one}" : $"{n} {many}";
        return t.Type switch
        {
            TARGET_TYPE.SCORE => $"score {n} points",
            TARGET_TYPE.COOKIE => $"collect {Plural(CookieColor.Word(t.Color) + " cookie", CookieColor.Word(t.Color) + " cookies")}",
            TARGET_TYPE.MARSHMALLOW => $"clear {Plural("marshmallow", "marshmallows")}",
            TARGET_TYPE.WAFFLE => $"clear {Plural("waffle", "waffles")}",
            TARGET_TYPE.COLLECTIBLE => $"bring down {Plural("treat", "treats")}",
            TARGET_TYPE.COLUMN_ROW_BREAKER => $"use {Plural("striped cookie", "striped cookies")}",
            TARGET_TYPE.BOMB_BREAKER => $"use {Plural("wrapped cookie", "wrapped cookies")}",
            TARGET_TYPE.X_BREAKER => $"use {Plural("cross cookie", "cross cookies")}",
            TARGET_TYPE.CAGE => $"break {Plural("cage", "cages")}",
            TARGET_TYPE.RAINBOW => $"use {Plural("rainbow cookie", "rainbow cookies")}",
            TARGET_TYPE.GINGERBREAD => $"catch {Plural("gingerbread man", "gingerbread men")}",
            TARGET_TYPE.CHOCOLATE => $"melt {Plural("chocolate layer", "chocolate layers")}",
            TARGET_TYPE.ROCK_CANDY => $"crack {Plural("rock candy", "rock candies")}",
            _ => "",
        };
    }
}
