/*
 * Flattens a design into the named texts of a level document and hands them, with the grid, to
 * LevelDocumentWriter, which lays out the JSON; numbers are written culture-invariantly.
 */
namespace Crumblix.Tools.Levels;

using System.Globalization;
using Crumblix.Game.Level;

/// <summary>Turns a <see cref="LevelDesign"/> into a new level document.</summary>
public static class LevelDesignWriter
{
    public static string ToJson(LevelDesign d)
    {
        static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
        static string List(IEnumerable<int> values) => string.Join(",", values.Select(N));
        static string Optional(int n) => n > 0 ? N(n) : "";
        // ResolvedTargets rescans the grid for its open amounts on every read, so it is read once
        // for all four slots.
        var targets = d.ResolvedTargets;
        string Target(int k)
        {
            // The count is tested before indexing because all four slots are asked for, even with
            // a single target; an unused slot is an empty text.
            if (k >= targets.Count || targets[k].Type == TARGET_TYPE.NONE) return "";
            var t = targets[k];
            var text = N((int)t.Type) + "," + N(t.Amount);
            return t.Color > 0 ? text + "," + N(t.Color) : text;
        }
        var flags = LevelDesign.Flags(d.Colors);
        // No letters gives an empty text, where Flags would give "0,0,0,0,0,0".
        var gingerbread = d.Gingerbread.Length == 0 ? "" : LevelDesign.Flags(d.Gingerbread);
        // Same order as LevelDocumentWriter.PropertyOrder, so keep both in step. Flags double as
        // weights: "BGRY" gives "1,1,0,0,1,1" for both.
        var properties = new List<KeyValuePair<string, string>>
        {
            new("cookies", flags),
            new("cookies_weight", flags),
            new("gingerbread", gingerbread),
            new("gingerbread_weight", gingerbread),
            new("gingerbread_max_on_board", Optional(d.GingerbreadMax)),
            new("gingerbread_generate_marker", List(d.GingerbreadColumns)),
            new("moves", N(d.Moves)),
            new("target_1", Target(0)),
            new("target_2", Target(1)),
            new("target_3", Target(2)),
            new("target_4", Target(3)),
            new("score_1_star", N(d.Stars.One)),
            new("score_2_star", N(d.Stars.Two)),
            new("score_3_star", N(d.Stars.Three)),
            new("cake", N(d.CakeNumber)),
            new("target_text", d.TargetText),
            new("collectible_collect_marker", List(d.CollectColumns)),
            new("collectible_collect_node_marker", List(d.CollectCells)),
            new("collectible_generate_marker", List(d.CollectibleSpawnColumns)),
            new("collectible_max_on_board", Optional(d.CollectibleMax)),
            new("marshmallow_more_than_target", Optional(d.MarshmallowExtra)),
        };
        // Width comes from the first row alone; Layers throws when another row or the waffle grid
        // differs.
        return LevelDocumentWriter.Write(d.Width, d.Height, LevelDocumentWriter.Layers(d.Rows, d.Waffles), properties);
    }
}
