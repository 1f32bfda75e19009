namespace Crumblix.Game.Prefabs;

using Crumblix.Game.Level;

// Every lesson of the game, one line per overlay. The levels that carry a swap lesson must hold the shown move
// (cells counted row by row from the top left, from 0; the first cell's piece moves onto the second):
//   level 1 (9 wide)  step 2: 5 down onto 14. Cell 5 holds colour A, cells 12 and 13 hold A, cell 14 another colour:
//                     the swap puts A at 14 for the run 12-13-14. No other run may be ready on the board.
//   level 2 (7 wide)  step 1: 10 down onto 17. Cell 10 holds A; cells 15, 16 and 18 hold A, cell 17 and 14
//                     another colour: the run of four 15-18 leaves a striped cookie A at 17, where the mover landed.
//                     step 2: 19 down onto 26. Cell 11 holds A (it falls onto 18 in step 1's cascade), cell 26
//                     holds A and 19 not: the piece from 26 lines up 17-18-19 with the striped cookie. Rows 0-3
//                     are all fixed so the cascade leaves no run of its own.
//   level 3 (8 wide)  step 1: 14 down onto 22 (an L or T: cell 14 holds A; 20, 21 and 30, 38 hold A, 22 not A).
//                     step 2: 38 down onto 46 (46's run sets off the bomb: 38 holds B, 44, 45 hold B, 46 not B).
//                     step 3: 18 down onto 26 (five in a row: 18 holds C; 24, 25, 27, 28 hold C, 26 not C).
//                     step 4: 26 down onto 34 (the rainbow now at 26 swapped with the cookie at 34).
//   level 4           step 1: 36 right onto 37; step 2: 52 right onto 53 (36, 37 and 52, 53 in the same row;
//                     37 and 53 each hold a piece whose colour completes a run of three with its new row or column).
//   level 5           step 1: 42 right onto 43 (same row; the moved piece makes a run of three at 43).
//   level 6           step 1: 45 right onto 46 (same row; the moved piece makes a run of three at 46).
// The booster lessons (7, 12, 15, 18, 25) need the booster's button, shown from that level on; the map lessons
// (10, 20, 23) need the begin booster that unlocks at that level.
public static class HelpSteps
{
    public static readonly HelpStep[] All =
    [
        new(1, 1, HelpTrigger.Show, HelpAim.None, "Swap two neighbouring cookies to line up three of the same kind.", NextButton: true),
        new(1, 2, HelpTrigger.Next, HelpAim.Cells, "Drag this cookie down to make a row of three.", 5, 14),
        new(1, 3, HelpTrigger.Show, HelpAim.None, "Well done! Collect what the target asks for before the moves run out."),
        new(2, 1, HelpTrigger.Show, HelpAim.Cells, "Line up four cookies to bake a striped cookie.", 10, 17),
        new(2, 2, HelpTrigger.Show, HelpAim.Cells, "Match the striped cookie: it clears its whole line.", 19, 26),
        new(2, 3, HelpTrigger.Show, HelpAim.None, "Striped cookies clear a row or a column. Make more of them!", SkipButton: true),
        new(3, 1, HelpTrigger.Show, HelpAim.Cells, "Match in an L or a T to bake a bomb cookie.", 14, 22),
        new(3, 2, HelpTrigger.Show, HelpAim.Cells, "Match the bomb cookie to blow up the cookies around it.", 38, 46),
        new(3, 3, HelpTrigger.Show, HelpAim.Cells, "Line up five cookies to bake a rainbow cookie.", 18, 26),
        new(3, 4, HelpTrigger.Show, HelpAim.Cells, "Swap the rainbow cookie with a cookie to clear all of its colour.", 26, 34),
        new(3, 5, HelpTrigger.Show, HelpAim.None, "Swap two special cookies together for an even bigger blast!", SkipButton: true),
        new(4, 1, HelpTrigger.Show, HelpAim.Cells, "Match cookies on a waffle to break the waffle.", 36, 37),
        new(4, 2, HelpTrigger.Show, HelpAim.Cells, "Break every waffle to win the level.", 52, 53),
        new(4, 3, HelpTrigger.Show, HelpAim.None, "Some waffles take two matches. Keep going!", SkipButton: true),
        new(5, 1, HelpTrigger.Show, HelpAim.Cells, "Match next to a marshmallow to melt it away.", 42, 43),
        new(5, 2, HelpTrigger.Show, HelpAim.None, "Clear the marshmallows to make room for new cookies.", SkipButton: true),
        new(6, 1, HelpTrigger.Show, HelpAim.Cells, "Collect the cookies the target shows.", 45, 46),
        new(7, 1, HelpTrigger.Show, HelpAim.Booster, "Tap the hammer to break any one piece."),
        new(7, 2, HelpTrigger.Booster, HelpAim.Board, "Now tap the piece you want to break."),
        new(9, 1, HelpTrigger.Show, HelpAim.None, "A caged cookie cannot move. Match it to open the cage.", SkipButton: true),
        new(12, 1, HelpTrigger.Show, HelpAim.Booster, "Tap the rolling pin to clear a whole row."),
        new(12, 2, HelpTrigger.Booster, HelpAim.Board, "Now tap a piece in the row you want to clear."),
        new(13, 1, HelpTrigger.Show, HelpAim.None, "Rock candy breaks when a piece of its own colour is destroyed beside it.", NextButton: true),
        new(13, 2, HelpTrigger.Next, HelpAim.None, "This level has two targets: meet both before the moves run out.", SkipButton: true),
        new(15, 1, HelpTrigger.Show, HelpAim.Booster, "Tap the whisk to clear a whole column."),
        new(15, 2, HelpTrigger.Booster, HelpAim.Board, "Now tap a piece in the column you want to clear."),
        new(16, 1, HelpTrigger.Show, HelpAim.None, "Chocolate breaks when you make a match right beside it.", SkipButton: true),
        new(18, 1, HelpTrigger.Show, HelpAim.Booster, "Tap the sprinkles to clear one colour."),
        new(18, 2, HelpTrigger.Booster, HelpAim.Board, "Now tap a cookie of the colour you want to clear."),
        new(25, 1, HelpTrigger.Show, HelpAim.Booster, "Tap the oven to swap any two pieces."),
        new(25, 2, HelpTrigger.Booster, HelpAim.Board, "Now tap two pieces to trade their places."),
        new(31, 1, HelpTrigger.Show, HelpAim.None, "Gingerbread men climb a cell every move. Match them with their colour before they escape at the top!", SkipButton: true),
        new(61, 1, HelpTrigger.Show, HelpAim.None, "Bring the treats down onto the marked cells to collect them.", SkipButton: true),
        new(76, 1, HelpTrigger.Show, HelpAim.None, "Thick chocolate loses one layer with every hit.", SkipButton: true),
        new(10, 1, HelpTrigger.Map, HelpAim.BeginBooster, "Start with five extra moves: tap the booster."),
        new(20, 1, HelpTrigger.Map, HelpAim.BeginBooster, "Start with a rainbow cookie on the board: tap the booster."),
        new(23, 1, HelpTrigger.Map, HelpAim.BeginBooster, "Start with a bomb cookie on the board: tap the booster."),
    ];

    /// <summary>The step with this number that this trigger brings on, if any.</summary>
    public static HelpStep? Find(int level, int number, HelpTrigger trigger) =>
        Array.Find(All, s => s.Level == level && s.Number == number && s.Trigger == trigger);

    /// <summary>Whether a play lesson has any step after this one, whatever brings it on.</summary>
    public static bool HasStepAfter(int level, int step) =>
        Array.Exists(All, s => s.Level == level && s.Number > step && s.Trigger != HelpTrigger.Map);

    /// <summary>The play levels with a lesson (the map lessons run in the level popup).</summary>
    public static bool HasLesson(int level) => Array.Exists(All, s => s.Level == level && s.Trigger != HelpTrigger.Map);

    /// <summary>The swap a step allows, when it restricts the board to one.</summary>
    public static HelpStep? AllowedSwap(int level, int step) =>
        Array.Find(All, s => s.Level == level && s.Number == step && s.Aim == HelpAim.Cells);

    /// <summary>The booster a level's lesson teaches, or none.</summary>
    public static BOOSTER_TYPE BoosterOf(int level) => level switch
    {
        7 => BOOSTER_TYPE.SINGLE_BREAKER,
        12 => BOOSTER_TYPE.ROW_BREAKER,
        15 => BOOSTER_TYPE.COLUMN_BREAKER,
        18 => BOOSTER_TYPE.RAINBOW_BREAKER,
        25 => BOOSTER_TYPE.OVEN_BREAKER,
        _ => BOOSTER_TYPE.NONE,
    };

    /// <summary>The begin booster slot (1 to 3) a map lesson points at, or 0.</summary>
    public static int BeginBoosterOf(int level) => level switch { 10 => 1, 20 => 2, 23 => 3, _ => 0 };

    /// <summary>The lessons whose shown step goes away when the player swaps.</summary>
    public static bool HidesOnSwap(int level) => level is 1 or 2 or 3 or 4 or 5 or 6 or 7 or 9 or 12 or 15 or 18 or 25;

    /// <summary>The one-step lessons that end with the player's next swap.</summary>
    public static bool EndsOnAnySwap(int level) => level is 6 or 9 or 16 or 31 or 61 or 76;

    /// <summary>The matching lessons that end when a swap makes nothing.</summary>
    public static bool EndsOnSwapBack(int level) => level is 2 or 3;

    /// <summary>The levels whose arrows bob.</summary>
    public static bool ArrowMoves(int level) => level is 1 or 2 or 3 or 4 or 5 or 6 or 7 or 10 or 12 or 15 or 18 or 20 or 23 or 25;
}
