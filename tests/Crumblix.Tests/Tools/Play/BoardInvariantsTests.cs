/*
 * Builds a small one-row board, breaks it in one way per case and expects BoardInvariants.Check to
 * throw with the faulty cell or counter in its message. The check also runs once before the
 * damage, so a board that was already unsound fails there.
 */
namespace Crumblix.Tests.Tools.Play;

using Crumblix.Tests.Game.Board;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class BoardInvariantsTests
{
    [Theory]
    [InlineData("lost link", "cell (0, 1)")]
    [InlineData("wrong cell", "cell (0, 0) holds COOKIE_1")]
    [InlineData("on a hole", "cell (0, 2) is a PASS_THROUGH cell")]
    [InlineData("counter", "droppingItems is -1")]
    public void A_broken_board_is_reported_with_the_cell_or_counter_at_fault(string fault, string message)
    {
        using var f = BoardFixture.Built(new LevelSketch("B G ~"));
        var b = f.Board;
        BoardInvariants.Check(b);

        switch (fault)
        {
            case "lost link":
                b.GetNode(0, 1)!.item = null;
                break;
            case "wrong cell":
                f[0, 0]!.node = b.GetNode(0, 1)!;
                break;
            case "on a hole":
                // Both ends of the link move together, so piece and node still agree and the
                // complaint has to be about the hole.
                var piece = f[0, 1]!;
                b.GetNode(0, 1)!.item = null;
                b.GetNode(0, 2)!.item = piece;
                piece.node = b.GetNode(0, 2)!;
                break;
            case "counter":
                b.droppingItems = -1;
                break;
        }

        var e = Assert.Throws<BoardInvariantException>(() => BoardInvariants.Check(b));
        Assert.Contains(message, e.Message);
    }
}
