/*
 * Judges a level in two stages that share one list of faults. Check first parses the document and
 * compares its tiles with the shared set, and returns early if either goes wrong. Only then does
 * it build a Layout, which turns the document's layers into arrays by cell and runs four passes
 * over them. A cell's index is its row times the width plus its column, counted from 0, and all
 * the arrays use the same index. The passes change nothing but the fault list, so each reports
 * whatever the others found.
 */
namespace Crumblix.Tools.Levels;

using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// Checks a level document beyond what the loader refuses: that it uses the shared tile set, that its targets
/// can be met by what the board holds or makes, that the markers its targets need stand on playable cells,
/// that its fixed pieces hold no run before the first move, that its star scores climb, and that the moves a
/// tutorial shows stand on the level's fixed pieces. Returns one line per fault, none for a sound level.
/// </summary>
public static class LevelCheck
{
    /// <summary>
    /// The level number serves only to pick the tutorial steps that belong to this level;
    /// everything else comes from the document's text.
    /// </summary>
    public static List<string> Check(int level, string fileName, string text)
    {
        var faults = new List<string>();
        LevelDocument d;
        try
        {
            d = LevelDocumentReader.Parse(fileName, text);
            var shared = SharedTiles.Value;
            // Both the id and the name must agree, since an id that means another tile here would
            // put a different piece on the board.
            foreach (var (id, name) in d.Tiles)
                if (!shared.TryGetValue(id, out var sharedName) || sharedName != name)
                    faults.Add($"tile {id} is \"{name}\", not the shared tile set's \"{(sharedName ?? "nothing")}\"");
            d.CheckTiles(shared.ContainsKey);
        }
        catch (LevelLoadException e)
        {
            // Tile faults found before the exception stay in the list ahead of this one.
            faults.Add(e.Problem);
            return faults;
        }
        // Layout looks up names in the shared set, not in the document's own tiles, so with a
        // mismatch it would check a board other than the one described.
        if (faults.Count > 0) return faults;
        new Layout(d, level, faults).CheckAll();
        return faults;
    }

    /// <summary>
    /// Read and parsed on first use, then kept for every later level. It maps each tile id to the
    /// name taken from its image path.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> SharedTiles = new(() =>
    {
        GameResources.TryLoadText("Levels/tileset", out var text);
        var set = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("tiles");
        return set.EnumerateObject().ToDictionary(t => t.Name, t => TileNames.FromImagePath(t.Value.GetProperty("image").GetString()!), StringComparer.Ordinal);
    });

    /// <summary>
    /// Holds one level's board by cell. It adds to the caller's list, so Check returns the same
    /// list that it passed in.
    /// </summary>
    private sealed class Layout(LevelDocument d, int level, List<string> faults)
    {
        private readonly int _w = d.Width, _h = d.Height;
        private readonly TILE_TYPE[] _tiles = Map(d, TileNames.TileLayer, TileNames.ToTileType);
        private readonly ITEM_TYPE[] _items = Map(d, TileNames.ItemLayer, TileNames.ToItemType);
        private readonly WAFFLE_TYPE[] _waffles = Map(d, TileNames.WaffleLayer, TileNames.ToWaffleType);
        private readonly CAGE_TYPE[] _cages = Map(d, TileNames.CageLayer, TileNames.ToCageType);

        /// <summary>
        /// Turns one layer into an array of kinds, one entry per cell. A value of 0 is an empty
        /// cell and reaches the converter as null, as does an id missing from the shared set. The
        /// layer must exist, because First throws otherwise.
        /// </summary>
        private static T[] Map<T>(LevelDocument d, string layer, Func<string?, T> kind)
        {
            var names = SharedTiles.Value;
            var data = d.Layers.First(l => l.Key == layer).Value;
            return data.Select(v => kind(v == 0 ? null : names.GetValueOrDefault(LevelDocument.TileId(v)))).ToArray();
        }

        /// <summary>
        /// The range test comes first, so markers and tutorial cells from the document can be
        /// passed in unchecked.
        /// </summary>
        private bool Playable(int cell) => cell >= 0 && cell < _tiles.Length && _tiles[cell] is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;
        /// <summary>
        /// The column must be tested before the index is built: on a board 9 wide and 9 high,
        /// column 4 gives cell 76, but column -1 would give 71, a cell of the row above.
        /// </summary>
        private bool BottomPlayable(int column) => column >= 0 && column < _w && Playable((_h - 1) * _w + column);

        public void CheckAll()
        {
            Settings();
            Targets();
            Runs();
            Tutorial();
        }

        /// <summary>
        /// Checks the single values and then each cell, without regard to targets.
        /// </summary>
        private void Settings()
        {
            if (d.Moves < 1) faults.Add($"moves must be at least 1, not {d.Moves}");
            // The climb is strict: 1000, 1000, 3000 is a fault, and so is a first score of 0.
            if (!(d.Score1Star > 0 && d.Score1Star < d.Score2Star && d.Score2Star < d.Score3Star))
                faults.Add($"the star scores {d.Score1Star}, {d.Score2Star}, {d.Score3Star} do not climb from above 0");
            if (d.Cake < 1) faults.Add($"cake must be at least 1, not {d.Cake}");
            if (string.IsNullOrWhiteSpace(d.TargetText)) faults.Add("the target text is empty");
            if (!Enumerable.Range(0, _tiles.Length).Any(Playable)) faults.Add("the board has no playable cell");
            for (var cell = 0; cell < _items.Length; cell++)
            {
                // A cage standing alone on an unplayable cell gives both this fault and the next.
                if (!Playable(cell) && (_items[cell] != ITEM_TYPE.NONE || _waffles[cell] != WAFFLE_TYPE.NONE || _cages[cell] != CAGE_TYPE.NONE))
                    faults.Add($"cell {cell} cannot hold a piece, but the document puts one there");
                if (_cages[cell] != CAGE_TYPE.NONE && _items[cell] == ITEM_TYPE.NONE)
                    faults.Add($"cell {cell} has a cage over no piece");
            }
        }

        /// <summary>
        /// Colours count from 1 and the arrays from 0, so colour 3 reads index 2. A colour falls
        /// only if its flag is 1 and its weight is above 0.
        /// </summary>
        private bool ColorEnabled(int[] flags, int[] weights, int color) =>
            color >= 1 && color <= flags.Length && flags[color - 1] == 1 && weights[color - 1] > 0;

        /// <summary>
        /// The subtraction reads the layers from the enum's order, so CHOCOLATE_1_LAYER to
        /// CHOCOLATE_4_LAYER must stay consecutive: CHOCOLATE_3_LAYER adds 3.
        /// </summary>
        private int ChocolateLayers() => _items.Sum(i => i switch
        {
            >= ITEM_TYPE.CHOCOLATE_1_LAYER and <= ITEM_TYPE.CHOCOLATE_4_LAYER => i - ITEM_TYPE.CHOCOLATE_1_LAYER + 1,
            ITEM_TYPE.CHOCOLATE_5_LAYER or ITEM_TYPE.CHOCOLATE_6_LAYER => 1,
            _ => 0,
        });

        /// <summary>
        /// Takes each target in turn: first its amount, then what the board holds for it, then the
        /// colours, exits or limits it depends on. The markers are checked at the end, whatever the
        /// targets are.
        /// </summary>
        private void Targets()
        {
            var targets = d.Targets.Where(t => t.Type != TARGET_TYPE.NONE).ToList();
            if (targets.Count == 0) faults.Add("the level has no target");
            foreach (var t in targets)
            {
                var name = t.Type.ToString().ToLowerInvariant();
                if (t.Type == TARGET_TYPE.SCORE) { faults.Add("a score target is never counted down, so the level cannot be completed"); continue; }
                if (t.Amount < 1) { faults.Add($"the {name} target asks for {t.Amount}"); continue; }
                // The number the board holds at the start, or null for targets not bounded by it.
                // Waffles are summed by enum value, so that value has to equal the layers to
                // clear. Asking for 10 where 8 are held is a fault; asking for 8 is not.
                int? most = t.Type switch
                {
                    TARGET_TYPE.WAFFLE => _waffles.Sum(w => (int)w),
                    TARGET_TYPE.CAGE => _cages.Count(c => c != CAGE_TYPE.NONE),
                    TARGET_TYPE.CHOCOLATE => ChocolateLayers(),
                    TARGET_TYPE.ROCK_CANDY => _items.Count(ItemKinds.IsRockCandy) + _items.Count(i => i == ITEM_TYPE.ROCK_CANDY_RANDOM),
                    _ => null,
                };
                if (most is { } m && t.Amount > m) faults.Add($"the {name} target asks for {t.Amount}, but the board holds {m}");
                // These needs are not a count of pieces. The cookie case applies only when its
                // colour cannot fall; otherwise the target passes without a fault.
                switch (t.Type)
                {
                    case TARGET_TYPE.COOKIE when !ColorEnabled(d.CookieFlags, d.CookieWeights, t.Color):
                        faults.Add($"the cookie target asks for colour {t.Color}, which never falls");
                        break;
                    case TARGET_TYPE.COLLECTIBLE:
                        if (t.Color is < 1 or > CookieColor.CollectibleCount) faults.Add($"the collectible target names treat {t.Color}, not 1 to 20");
                        if (d.CollectibleMaxOnBoard < 1) faults.Add("a collectible target needs \"collectible_max_on_board\" of 1 or more");
                        // One usable exit of either sort is enough here; the loops below still
                        // name each unusable marker.
                        if (!d.CollectibleCollectColumnMarkers.Any(BottomPlayable) && !d.CollectibleCollectNodeMarkers.Any(Playable))
                            faults.Add("a collectible target needs an exit: a column with a playable bottom cell or a playable cell");
                        break;
                    case TARGET_TYPE.GINGERBREAD:
                        if (!d.GingerbreadMarkers.Any(BottomPlayable)) faults.Add("a gingerbread target needs a marked column with a playable bottom cell");
                        if (d.MaxGingerbread < 1) faults.Add("a gingerbread target needs \"gingerbread_max_on_board\" of 1 or more");
                        break;
                }
            }
            // Markers are checked even when no target uses them. Exits need a playable cell, while
            // a spawn column only has to lie on the board.
            foreach (var c in d.GingerbreadMarkers.Where(c => !BottomPlayable(c))) faults.Add($"gingerbread column {c} has no playable bottom cell");
            foreach (var c in d.CollectibleCollectColumnMarkers.Where(c => !BottomPlayable(c))) faults.Add($"collectible exit column {c} has no playable bottom cell");
            foreach (var c in d.CollectibleCollectNodeMarkers.Where(c => !Playable(c))) faults.Add($"collectible exit cell {c} is not playable");
            foreach (var c in d.CollectibleGenerateMarkers.Where(c => c < 0 || c >= _w)) faults.Add($"collectible spawn column {c} is off the board");
        }

        /// <summary>The colour a fixed piece matches with, or 0 (random cookies, obstacles, empty cells).</summary>
        private int FixedColor(int i, int j) =>
            Playable(i * _w + j) && ItemKinds.Matchable(_items[i * _w + j]) ? ItemKinds.ColorOf(_items[i * _w + j]) : 0;

        /// <summary>
        /// Looks right and down from each cell, which is enough because every run is met at its
        /// first cell. A run of four in columns 0 to 3 gives two faults, 0-2 and 1-3.
        /// </summary>
        private void Runs()
        {
            for (var i = 0; i < _h; i++)
            for (var j = 0; j < _w; j++)
            {
                var c = FixedColor(i, j);
                if (c == 0) continue;
                if (j + 2 < _w && FixedColor(i, j + 1) == c && FixedColor(i, j + 2) == c)
                    faults.Add($"the fixed pieces at row {i}, columns {j}-{j + 2} already make a run");
                if (i + 2 < _h && FixedColor(i + 1, j) == c && FixedColor(i + 2, j) == c)
                    faults.Add($"the fixed pieces at column {j}, rows {i}-{i + 2} already make a run");
            }
        }

        /// <summary>Each shown move of the level's lesson: the first cell's piece moves onto the second, its neighbour.</summary>
        private void Tutorial()
        {
            // Steps are taken in the order of their numbers, since the run check applies to the
            // earliest one that reaches it.
            var first = true;
            foreach (var step in HelpSteps.All.Where(s => s.Level == level && s.Aim == HelpAim.Cells).OrderBy(s => s.Number))
            {
                // Division splits the index: on a board 9 wide, cell 22 is row 2, column 4.
                int a = step.CellA, b = step.CellB, ai = a / _w, aj = a % _w, bi = b / _w, bj = b % _w;
                // The second cell must be directly right of or below the first. Comparing rows and
                // columns, not indices, keeps cells 8 and 9 of a board 9 wide from passing, as
                // they lie in different rows.
                var neighbours = a >= 0 && b < _w * _h && ((bi == ai && bj == aj + 1) || (bj == aj && bi == ai + 1));
                if (!neighbours)
                {
                    faults.Add($"the tutorial move of step {step.Number} (cells {a} and {b}) is not a swap of neighbours on a board {_w} wide");
                    continue;
                }
                // Random pieces fail here too if they are not matchable, as their colour cannot be
                // known beforehand; a caged piece is not free to move.
                if (!Playable(a) || !Playable(b) || !ItemKinds.Matchable(_items[a]) || !ItemKinds.Matchable(_items[b])
                    || _cages[a] != CAGE_TYPE.NONE || _cages[b] != CAGE_TYPE.NONE)
                {
                    faults.Add($"the tutorial move of step {step.Number} needs fixed free pieces at cells {a} and {b}");
                    continue;
                }
                // Later steps play on the board the earlier ones left, so only the first is checked for its run.
                if (first && !(ItemKinds.IsBreaker(_items[a]) && ItemKinds.IsBreaker(_items[b])) && !MakesRun(ai, aj, bi, bj))
                    faults.Add($"the tutorial move of step {step.Number} (cells {a} and {b}) makes no run with the fixed pieces");
                // Reached only by a step that passed the position and piece checks; later steps
                // skip the run check.
                first = false;
            }
        }

        /// <summary>
        /// Tells whether swapping the two cells lines up three or more of a colour. With colours 1
        /// 1 2 1 in a row, swapping the last two gives 1 1 1 2, and the run is found through the
        /// first swapped cell.
        /// </summary>
        private bool MakesRun(int ai, int aj, int bi, int bj)
        {
            // Reads the board as it would be after the swap, leaving the arrays untouched.
            int ColorAfter(int i, int j)
            {
                // Colour 0 beyond the edge ends the counting loops below, which only follow a
                // colour other than 0.
                if (i < 0 || j < 0 || i >= _h || j >= _w) return 0;
                if (i == ai && j == aj) return FixedColor(bi, bj);
                if (i == bi && j == bj) return FixedColor(ai, aj);
                return FixedColor(i, j);
            }
            bool RunThrough(int i, int j)
            {
                var c = ColorAfter(i, j);
                if (c == 0) return false;
                // One step across and one step down; each line is followed both ways from the
                // cell, which itself counts as 1.
                foreach (var (di, dj) in new[] { (0, 1), (1, 0) })
                {
                    var length = 1;
                    for (var k = 1; ColorAfter(i + di * k, j + dj * k) == c; k++) length++;
                    for (var k = 1; ColorAfter(i - di * k, j - dj * k) == c; k++) length++;
                    if (length >= 3) return true;
                }
                return false;
            }
            // A run that the swap creates must contain one of the two moved pieces, so no other
            // cell needs a look.
            return RunThrough(ai, aj) || RunThrough(bi, bj);
        }
    }
}
