namespace Crumblix.Game.Level;

/// <summary>
/// A level document that has been read and checked: the board size, the tile set, the raw data of the four
/// layers in the order the document lists them, and the level settings already turned into numbers.
/// Only the tile set decides what a data value means, so that check waits for the loader (see
/// <see cref="CheckTiles"/>).
/// </summary>
public sealed class LevelDocument
{
    public required string FileName { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>Tile id text → tile name, in the tile set's order.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Tiles { get; init; }

    /// <summary>Tile id text → the tile's image path as the document gives it, in the tile set's order.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> TileImages { get; init; }

    /// <summary>Every property of the map (also those the game does not read) as text, in document order.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Properties { get; init; }

    /// <summary>The four known layers (name and data), in document order.</summary>
    public required IReadOnlyList<KeyValuePair<string, int[]>> Layers { get; init; }

    /// <summary>Every flag of "cookies", and the weights at the same positions.</summary>
    public required int[] CookieFlags { get; init; }
    public required int[] CookieWeights { get; init; }

    /// <summary>Gingerbread flags and weights; empty when the level has no gingerbread colours.</summary>
    public required int[] GingerbreadFlags { get; init; }
    public required int[] GingerbreadWeights { get; init; }

    public required int MaxGingerbread { get; init; }
    public required IReadOnlyList<int> GingerbreadMarkers { get; init; }
    public required int Moves { get; init; }
    public required IReadOnlyList<LevelTarget> Targets { get; init; }
    public required int Score1Star { get; init; }
    public required int Score2Star { get; init; }
    public required int Score3Star { get; init; }
    public required int Cake { get; init; }
    public required string TargetText { get; init; }
    public required IReadOnlyList<int> CollectibleCollectColumnMarkers { get; init; }
    public required IReadOnlyList<int> CollectibleCollectNodeMarkers { get; init; }
    public required IReadOnlyList<int> CollectibleGenerateMarkers { get; init; }
    public required int CollectibleMaxOnBoard { get; init; }
    public required int MarshmallowMoreThanTarget { get; init; }

    /// <summary>
    /// Refuses a data value whose tile id is unknown to <paramref name="knownTile"/> (the tile names the game
    /// holds after this document's tile set has been added).
    /// </summary>
    public void CheckTiles(Func<string, bool> knownTile)
    {
        foreach (var (layer, data) in Layers)
        {
            for (var cell = 0; cell < data.Length; cell++)
            {
                var value = data[cell];
                if (value == 0) continue;
                if (value < 0 || !knownTile(TileId(value)))
                    throw new LevelLoadException(FileName,
                        $"layer \"{layer}\" holds the data value {value} at cell {cell}, but the tile set has no tile {(long)value - 1}");
            }
        }
    }

    /// <summary>The tile id text of a data value g ≥ 1 (tile g − 1).</summary>
    public static string TileId(int value) => (value - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
