namespace Crumblix.Tools.Levels;

using Crumblix.Tools.Play;

/// <summary>What the verification found for one level: the faults of its document and the bot's games on it.</summary>
public sealed record LevelVerdict(int Level, IReadOnlyList<string> Faults, IReadOnlyList<AutoplayResult> Games, int Moves = 0)
{
    public bool Sound => Faults.Count == 0;
    public double WinRate => Games.Count == 0 ? 0 : Games.Count(g => g.Won) / (double)Games.Count;
    public double MeanStars => Games.Count == 0 ? 0 : Games.Average(g => g.Won ? g.Star : 0);

    /// <summary>The share of the wins that earned at least one star, and all three.</summary>
    public double WinsWithAStar => Share(g => g.Star >= 1);
    public double WinsWithThreeStars => Share(g => g.Star >= 3);

    private double Share(Func<AutoplayResult, bool> test) =>
        Games.Count(g => g.Won) == 0 ? 0 : Games.Count(g => g.Won && test(g)) / (double)Games.Count(g => g.Won);

    public double MeanMovesLeft => Games.Count(g => g.Won) == 0 ? 0 : Games.Where(g => g.Won).Average(g => Moves - g.MovesUsed);

    // The bonus play-out spends what is left after a win, so moves left are the level's moves less those used.
    public bool NeverWon => Games.Count > 0 && !Games.Any(g => g.Won);
    public bool Failed => !Sound || NeverWon || Games.Any(g => g.Stuck);
}
