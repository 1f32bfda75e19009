using System.Globalization;
using System.Text;

namespace Crumblix.Game;

/// <summary>
/// Star scores from the bot's games: one star at a score nine wins in ten reach, two at the middle win, three
/// at a score only the best tenth of the wins reach. Rewrites the star table of the sources and the documents.
/// </summary>
public static class LevelStarTuning
{
    public static (int One, int Two, int Three) FromScores(IReadOnlyList<int> scores)
    {
        var sorted = scores.OrderBy(s => s).ToList();
        int At(double q) => sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Floor(q * (sorted.Count - 1)), 0, sorted.Count - 1)];
        static int Round(int score) => Math.Max(100, score / 100 * 100);
        var one = Round(At(0.10));
        var two = Math.Max(one + 100, Round(At(0.50)));
        var three = Math.Max(two + 100, Round(At(0.90)));
        return (one, two, three);
    }

    /// <summary>The thresholds of each verified level, from its won games (all its games when none was won).</summary>
    public static Dictionary<int, (int, int, int)> FromVerdicts(IEnumerable<LevelVerdict> verdicts) =>
        verdicts.Where(v => v.Games.Count > 0).ToDictionary(v => v.Level, v =>
        {
            var won = v.Games.Where(g => g.Won).Select(g => g.Score).ToList();
            return FromScores(won.Count > 0 ? won : v.Games.Select(g => g.Score).ToList());
        });

    /// <summary>The source of the star table, every level in order.</summary>
    public static string Source(IReadOnlyDictionary<int, (int One, int Two, int Three)> stars)
    {
        var w = new StringBuilder();
        w.Append("""
            namespace Crumblix.Game;

            /// <summary>
            /// The star scores of each level, taken from the bot's games by `crumblix levels tune-stars`, which rewrites
            /// this file. A level missing here keeps its design's scores.
            /// </summary>
            public static class LevelStars
            {
                public static (int One, int Two, int Three)? Of(int level) => s_stars.TryGetValue(level, out var s) ? s : null;

                private static readonly Dictionary<int, (int, int, int)> s_stars = new()
                {

            """);
        foreach (var (level, (one, two, three)) in stars.OrderBy(s => s.Key))
            w.Append(CultureInfo.InvariantCulture, $"        [{level}] = ({one}, {two}, {three}),\n");
        w.Append("    };\n}\n");
        return w.ToString();
    }
}
