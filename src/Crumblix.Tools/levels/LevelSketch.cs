namespace Crumblix.Tools.Levels;

using System.Globalization;

/// <summary>
/// A level document sketched as a grid of words, for tests, benchmarks and quick experiments. One word per
/// cell, rows top first: "B" "G" "O" "P" "R" "Y" plain cookies, with a suffix "c" "r" "b" "x" "g" "k" for their column, row, bomb and
/// X breaker, gingerbread and rock candy ("Rr" is a red row breaker); "." a random cookie; "*" a rainbow;
/// "M" a marshmallow; "K" a rock candy of any colour; "C" or "C4" a chocolate; "Q3" collectible number 3; "_" an empty playable cell; "~" a pass-through cell; "#" no
/// cell; "~R" or "#R" name a piece on a cell that cannot hold one. A trailing "!" puts a cage over the piece.
/// Tiles alternate light and dark.
/// </summary>
public sealed class LevelSketch
{
    public LevelSketch(params string[] rows) => Rows = rows;

    public string[] Rows { get; }

    public int Moves { get; init; } = 20;

    /// <summary>Flags of the six colours, as the level file writes them.</summary>
    public string Cookies { get; init; } = "1,1,1,1,1,1";

    public string CookieWeights { get; init; } = "1,1,1,1,1,1";

    /// <summary>The first target; by default one that a short test never reaches.</summary>
    public string Target1 { get; init; } = "2,999,1";

    /// <summary>Targets 2 to 4, "TYPE,AMOUNT[,COLOR]" as the level file writes them; empty for none.</summary>
    public string Target2 { get; init; } = "";
    public string Target3 { get; init; } = "";
    public string Target4 { get; init; } = "";

    /// <summary>Waffle layers per cell, one digit 0 … 3 a cell, rows as in the grid; none when empty.</summary>
    public string[] Waffles { get; init; } = [];

    /// <summary>The scores of one, two and three stars.</summary>
    public (int One, int Two, int Three) Stars { get; init; } = (100, 200, 300);

    /// <summary>Further level properties by their file names ("gingerbread_generate_marker" = "0,2").</summary>
    public IReadOnlyDictionary<string, string> Properties { get; init; } = new Dictionary<string, string>();

    public string ToJson()
    {
        var layers = LevelDocumentWriter.Layers(Rows, Waffles);
        var properties = new List<KeyValuePair<string, string>>
        {
            new("cookies", Cookies),
            new("cookies_weight", CookieWeights),
            new("moves", Moves.ToString(CultureInfo.InvariantCulture)),
            new("target_1", Target1),
            new("target_2", Target2),
            new("target_3", Target3),
            new("target_4", Target4),
            new("score_1_star", Stars.One.ToString(CultureInfo.InvariantCulture)),
            new("score_2_star", Stars.Two.ToString(CultureInfo.InvariantCulture)),
            new("score_3_star", Stars.Three.ToString(CultureInfo.InvariantCulture)),
            new("cake", "1"),
            new("target_text", "A sketch"),
        };
        foreach (var (key, value) in Properties)
        {
            var at = properties.FindIndex(p => p.Key == key);
            if (at >= 0) properties[at] = new(key, value);
            else properties.Add(new(key, value));
        }
        var width = Rows[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return LevelDocumentWriter.Write(width, Rows.Length, layers, properties);
    }
}
