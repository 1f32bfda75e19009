/*
 * Checks the limits on obstacles that arrive with new pieces. Play opens a level with one seed,
 * makes the same swap and records the births of one kind of piece frame by frame; PlayAll repeats
 * this for each seed and hands the records to the tests. Each test then asserts its upper limit on
 * all records and, where births are expected, that at least one record has one, since a limit
 * would also hold if nothing were ever born.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Game.Board;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

/// <summary>
/// Marshmallows and collectibles born by the refill. Births are a coin toss, so each case plays the same move
/// on a handful of seeds: the limits must hold on every one, and some seed must see a birth at all.
/// </summary>
public class ObstacleBirthTests
{
    /// <summary>
    /// The seeds run from 1 to this number. Fewer seeds make it likelier that no birth happens at
    /// all and the tests fail for that reason.
    /// </summary>
    private const int Seeds = 12;

    // The swap clears the top row: three new pieces in one refill.
    private static readonly string[] s_rows = ["R R G", "B Y R", "P O B", "G B Y"];

    /// <summary>
    /// MostAtOnce includes pieces laid out at the start, while the other three values describe only
    /// pieces that appeared later.
    /// </summary>
    private sealed record Seen(int MostAtOnce, int MostInOneFrame, bool Born, HashSet<int> Columns);

    /// <summary>Plays the swap and watches the pieces <paramref name="kind"/> picks out, frame by frame.</summary>
    private static Seen Play(LevelSketch level, int seed, Func<Item, bool> kind, Action<BoardFixture, int>? check = null)
    {
        using var f = BoardFixture.Open(level, seed);
        // Pieces already on the board count as known from the start, so they are not mistaken for
        // births.
        var known = f.Board.GetListItems().Where(p => p != null && kind(p)).Select(p => p!).ToHashSet();
        var (most, mostInFrame) = (known.Count, 0);
        var columns = new HashSet<int>();
        f.Player.AfterFrame += () =>
        {
            var now = f.Board.GetListItems().Where(p => p != null && kind(p)).Select(p => p!).ToList();
            // A piece is fresh only in the first frame that shows it; it joins the known ones
            // right after, so its column and the count per frame are recorded once.
            var fresh = now.Where(p => !known.Contains(p)).ToList();
            foreach (var p in fresh) columns.Add(p.node.j);
            known.UnionWith(fresh);
            most = Math.Max(most, now.Count);
            mostInFrame = Math.Max(mostInFrame, fresh.Count);
            // Runs inside the frame, so a test can compare the count with board values that change
            // during the move.
            check?.Invoke(f, now.Count);
        };
        f.Swap(1, 2, SwapWay.Up);
        return new Seen(most, mostInFrame, columns.Count > 0, columns);
    }

    /// <summary>
    /// The list makes the games run once, here. A lazy sequence would replay all of them for every
    /// assertion that walks through it.
    /// </summary>
    private static IEnumerable<Seen> PlayAll(LevelSketch level, Func<Item, bool> kind, Action<BoardFixture, int>? check = null) =>
        Enumerable.Range(1, Seeds).Select(seed => Play(level, seed, kind, check)).ToList();

    /// <summary>
    /// The target of 9 leaves room for more, and three cells are refilled together, so only the
    /// limit per refill can hold the number at one.
    /// </summary>
    [Fact]
    public void One_refill_makes_at_most_one_marshmallow()
    {
        var seen = PlayAll(new LevelSketch(s_rows) { Target1 = "3,9" }, p => p.IsMarshmallow());
        Assert.All(seen, s => Assert.True(s.MostInOneFrame <= 1, $"{s.MostInOneFrame} marshmallows were born at once"));
        Assert.Contains(seen, s => s.Born);
    }

    /// <summary>
    /// Without a marshmallow target none is born. With a need of 1 and one already in the bottom
    /// row, a margin of 0 allows no birth and a margin of 1 allows a second piece.
    /// </summary>
    [Theory]
    [InlineData("2,9,1", "0", "G B Y", 0)]
    [InlineData("3,1", "0", "M B Y", 1)]
    [InlineData("3,1", "1", "M B Y", 2)]
    public void Marshmallows_are_born_only_for_their_target_and_up_to_its_need_and_margin(string target, string margin, string bottom, int most)
    {
        var level = new LevelSketch(["R R G", "B Y R", "P O B", bottom])
        {
            Target1 = target, Properties = new Dictionary<string, string> { ["marshmallow_more_than_target"] = margin },
        };
        var seen = PlayAll(level, p => p.IsMarshmallow(), (f, count) =>
        {
            // The allowance shrinks as the target is met, so it is checked against the current
            // need. For a cookie target, target1Left counts something else and the check is
            // skipped.
            if (target.StartsWith("3,")) Assert.True(count <= f.Board.target1Left + int.Parse(margin), $"{count} marshmallows for {f.Board.target1Left} wanted");
        });
        Assert.All(seen, s => Assert.True(s.MostAtOnce <= most, $"{s.MostAtOnce} marshmallows on the board"));
        // A birth is expected exactly when the limit exceeds what the sketch starts with: 2
        // against 1 in the last case, but not 1 against 1 or 0 against 0.
        Assert.Equal(most > (bottom.StartsWith('M') ? 1 : 0), seen.Any(s => s.Born));
    }

    /// <summary>
    /// The first case restricts births to column 1, the second is limited by its need of 2, and the
    /// third by a board limit of 1 although 3 are wanted. An empty column list allows all three
    /// columns.
    /// </summary>
    [Theory]
    [InlineData("5,3,1", "1", "9", 3, new[] { 1 })]
    [InlineData("5,2,1", "", "9", 2, new[] { 0, 1, 2 })]
    [InlineData("5,3,1", "", "1", 1, new[] { 0, 1, 2 })]
    public void Collectibles_are_born_in_their_columns_up_to_the_need_and_the_board_limit(string target, string columns, string max, int most, int[] allowed)
    {
        var level = new LevelSketch(s_rows)
        {
            Target1 = target,
            Properties = new Dictionary<string, string> { ["collectible_generate_marker"] = columns, ["collectible_max_on_board"] = max },
        };
        var seen = PlayAll(level, p => p.IsCollectible());
        Assert.All(seen, s => Assert.True(s.MostAtOnce <= most, $"{s.MostAtOnce} collectibles on the board"));
        Assert.All(seen, s => Assert.Subset(allowed.ToHashSet(), s.Columns));
        Assert.Contains(seen, s => s.Born);
    }
}
