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
        [1] = (600, 1200, 2000),
        [2] = (800, 1600, 2600),
        [3] = (1000, 2000, 3200),
        [4] = (1000, 2000, 3200),
        [5] = (1000, 2000, 3200),
        [999] = (1500, 3000, 4500),
    };
}
