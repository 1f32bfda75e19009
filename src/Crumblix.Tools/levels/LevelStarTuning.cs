namespace Crumblix.Tools.Levels;

using System.Globalization;

/// <summary>
/// Star scores from the bot's games: one star at a score nine wins in ten reach, two at the middle win, three
/// at a score only the best tenth of the wins reach. The scores are written into the level documents.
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

    /// <summary>A document's text with these star scores; every other byte of it stays as it was.</summary>
    public static string WithStars(string fileName, string text, (int One, int Two, int Three) stars) =>
        LevelDocumentEdit.SetProperties(fileName, text, new Dictionary<string, string>
        {
            ["score_1_star"] = stars.One.ToString(CultureInfo.InvariantCulture),
            ["score_2_star"] = stars.Two.ToString(CultureInfo.InvariantCulture),
            ["score_3_star"] = stars.Three.ToString(CultureInfo.InvariantCulture),
        });
}
