/*
 * Checks which special piece a run leaves behind when its shape is an L, a T or a straight line,
 * including lines that form only after a fall. Each case holds a drawn board, one swap and the
 * grid expected once everything has settled, and a single theory plays them all.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Tools.Play;

public class ShapeRuleTests
{
    /// <summary>
    /// In the first case the green at (3, 0) moves right to (3, 1), completing three across and
    /// three down. The bomb, Gb, stands where they cross.
    /// </summary>
    public static TheoryData<string, string[], int, int, SwapWay, string[]> Shapes => new()
    {
        {
            "an L of 3 + 3 leaves a bomb at the corner",
            ["# # # # #", "B G O P Y", "O G P Y B", "G O G G P"], 3, 0, SwapWay.Right,
            ["_ _ _ _ _", "_ _ _ _ Y", "O B O P B", "O Gb P Y P"]
        },
        {
            "a T of 3 + 3 leaves an X at the junction, which then falls (and pieces slide in beside it)",
            ["# # # # #", "B O G P Y", "B G O G G", "O P G Y B"], 2, 1, SwapWay.Right,
            ["_ _ _ _ _", "B _ _ _ _", "B O O P Y", "O P Gx Y B"]
        },
        {
            "five in a row made by a fall leave a rainbow in the middle",
            ["# # # # #", "# # G # #", "# # R # #", "# # B R #", "G G R G G"], 3, 3, SwapWay.Left,
            ["_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _", "_ _ * B _"]
        },
        {
            "four in a column made by a fall leave a row breaker at the top, which then falls (a piece slides in above it)",
            ["# # # #", "G O P #", "G P O #", "R R B R", "G # # #", "G # # #"], 3, 3, SwapWay.Left,
            ["_ _ _ _", "_ _ _ _", "_ _ P _", "_ P O B", "O _ _ _", "Gr _ _ _"]
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_leaves_its_breaker(string shape, string[] rows, int i, int j, SwapWay way, string[] after)
    {
        using var f = BreakerTests.OpenAsDrawn(rows);
        Assert.Equal(SwapOutcome.Stood, f.Swap(i, j, way));
        Assert.True(after.SequenceEqual(f.Grid()), $"{shape}: got {string.Join(" / ", f.Grid())}");
        // The count of matches in progress must be back at zero, or the board would not be at
        // rest.
        Assert.Equal(0, f.Board.matching);
    }
}
