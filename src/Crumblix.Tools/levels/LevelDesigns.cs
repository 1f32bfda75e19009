/*
 * Holds the game's levels as data and turns them into one list of designs on the first read of
 * All. Build joins the hand-drawn grids of Drawn, the rows of Planned after LevelPlan.Build has
 * expanded them, and the debug level, then puts the star scores of LevelStars over each. Of looks
 * a level up in that same list. The designs are shared by every caller and hold plain arrays, so
 * treat them as read-only; a copy made with "with" still shares its arrays with the design it came
 * from.
 */
namespace Crumblix.Game;

/// <summary>
/// Every shipped level, in one place. Levels 1 to 6 and 999 are drawn cell by cell (the first levels' fixed
/// pieces form the moves their tutorials show); the rest are one line each: outline, moves, colours, targets
/// and obstacle edits (see <see cref="LevelPlan"/>). `crumblix levels write` turns them into the documents, and
/// star scores come from <see cref="LevelStars"/>, which `crumblix levels tune-stars` rewrites from the bot's games.
///
/// The path: 1–6 teach swaps, runs of four and five, shapes and combinations; 7–12 breakers and the first
/// boosters; cages arrive at 9, rock candy at 13, chocolate at 16, gingerbread at 31, treats at 41 (with cell
/// exits at 61), each alone before it is mixed with what came before; the last levels mix everything.
/// </summary>
public static class LevelDesigns
{
    /// <summary>
    /// Bounds of the numbered path, both included. Build does not consult them, so they have to be
    /// kept in step with Drawn and Planned by hand.
    /// </summary>
    public const int First = 1;
    /// <summary>
    /// Matches the final row of Planned; a new level at the end needs both a row there and a new
    /// value here. The debug level lies outside the range, so All holds 101 designs: 6 drawn, 94
    /// planned and the debug one.
    /// </summary>
    public const int Last = 100;

    /// <summary>
    /// Build runs once, under the lock that Lazy takes by default, and only when a design is first
    /// asked for. An exception is kept too: if a single row fails to build, no level is available
    /// and every later read throws that same exception again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelDesign>> s_all = new(Build);

    /// <summary>Levels 1 to 100, then 999.</summary>
    public static IReadOnlyList<LevelDesign> All => s_all.Value;

    /// <summary>
    /// Searches from the front and gives null for a number that no design has, such as 0 or 101. If
    /// two designs shared a number, the earlier would be returned and the later one never found,
    /// since nothing checks for duplicates.
    /// </summary>
    public static LevelDesign? Of(int number) => All.FirstOrDefault(d => d.Number == number);

    /// <summary>
    /// The order of the steps is the order of All: drawn, planned, debug. Nothing sorts the list,
    /// so the tables themselves must stay in ascending order. Code called from here must not read
    /// All or Of, because Lazy throws InvalidOperationException when its value is asked for while
    /// it is still being made.
    /// </summary>
    private static List<LevelDesign> Build()
    {
        // Drawn is an iterator, so its designs are made here, as the list constructor runs through
        // it.
        var list = new List<LevelDesign>(Drawn());
        // The tuples are unnamed and taken apart by position. Four of the six fields are strings,
        // so swapping, say, colours and targets in a row still compiles. Row 9 reads as number 9,
        // outline "sq9", 20 moves, colours "BGOR", target "cage" and edits "cage b3,3,5,5"; an
        // empty last string means the outline gets no edits.
        foreach (var (n, shape, moves, colors, targets, edits) in Planned())
            list.Add(LevelPlan.Build(n, shape, moves, colors, targets, edits));
        // Seven rows of seven words. A lone "#" becomes a none_tile with no piece on it, so the
        // four corners drop out and 45 cells hold random items. Cake is set because the default
        // would take its turn from the level number: for 999, 998 % 10 + 1 gives cake 9.
        list.Add(new LevelDesign
        {
            Number = LevelLoader.DebugLevel, Moves = 30, Colors = "BGOPR", Cake = 1,
            Targets = LevelPlan.Targets("cookie 20 B"),
            Rows = ["# . . . . . #", ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", ". . . . . . .", "# . . . . . #"],
        });
        // Done last so that drawn, planned and debug levels all pass through it. A score found in
        // LevelStars replaces whatever the design carries, so setting Stars in a table above has
        // no effect for such a level; without one the design keeps its own, by default 1000, 2000
        // and 3000. ToList makes the copies once instead of on each enumeration.
        return list.Select(d => LevelStars.Of(d.Number) is { } s ? d with { Stars = s } : d).ToList();
    }

    /// <summary>
    /// In these grids "." is a random item, a colour letter a fixed cookie and "M" a marshmallow.
    /// All rows of a level need the same number of words, or LevelDocumentWriter.Layers throws.
    /// Cells count from 0, row by row: on a board 8 wide, cell 45 is row 5, column 5 (5 * 8 + 5).
    /// Moving or recolouring a fixed piece can destroy the move a level is built around.
    /// </summary>
    private static IEnumerable<LevelDesign> Drawn()
    {
        // The prepared move swaps cell 5 (red) with cell 14 (blue) below it, which completes three
        // reds in row 1, columns 3 to 5. Red is also the target colour.
        yield return new LevelDesign
        {
            Number = 1, Moves = 20, Colors = "BGRY", Targets = LevelPlan.Targets("cookie 10 R"),
            Rows =
            [
                ". . . G Y R G Y .", ". . . R R B Y G .", ". . . . . . . . .", ". . . . . . . . .", ". . . . . . . . .",
                ". . . . . . . . .", ". . . . . . . . .", ". . . . . . . . .", ". . . . . . . . .",
            ],
        };
        // Swapping cell 10 (blue) with cell 17 (green) below it puts four blues side by side in
        // row 2, columns 1 to 4. Text replaces the sentence made by Say, which would repeat the
        // word "cookies" after each colour; being fixed, it has to be edited together with the
        // target amounts.
        yield return new LevelDesign
        {
            Number = 2, Moves = 20, Colors = "BGOP", Targets = LevelPlan.Targets("cookie 10 B; cookie 10 P"),
            Text = "Collect 10 blue and 10 purple cookies",
            Rows =
            [
                "P O P O P G B", "G P O B B O P", "O B B G B P G", "G O P O G B G", ". . . . . O .", ". . . . . . .",
                ". . . . . . .", ". . . . . . .",
            ],
        };
        // Swapping cell 18 (yellow) with cell 26 (orange) below it fills row 3, columns 0 to 3,
        // with four yellows. The 2 in Text is typed by hand and does not follow the amount in
        // Targets.
        yield return new LevelDesign
        {
            Number = 3, Moves = 25, Colors = "BGORY", Targets = LevelPlan.Targets("striped 2"), Text = "Use 2 striped cookies",
            Rows =
            [
                ". . . . . . . .", "R O R G . R G B", "B G Y B . G O G", "Y Y O Y . Y B O", "Y Y G B . R O R",
                "R O . . . B R G", ". . . . . . . .", ". . . . . . . .",
            ],
        };
        // Swapping cells 35 and 36 stands three reds in column 4, rows 4 to 6, with a blue
        // directly above them and blues on both sides of the lowest one. Waffles needs one string
        // per row and one digit per cell. Here the two bottom rows carry one layer each, so Count
        // finds 2 * 8 = 16, the amount a waffle target left at 0 resolves to.
        yield return new LevelDesign
        {
            Number = 4, Moves = 25, Colors = "BGPR", Targets = LevelPlan.Targets("waffle"),
            Rows =
            [
                ". . . . . . . .", ". . . . . . . .", ". . . . . P . .", ". . . . B P . .", ". . . R P G . .",
                ". . . . R B . .", ". . B B R B G .", ". . . . G . . .",
            ],
            Waffles = ["00000000", "00000000", "00000000", "00000000", "00000000", "00000000", "11111111", "11111111"],
        };
        // Swapping cells 42 and 43 lines up three oranges in row 5, columns 0 to 2, the last of
        // them right below a marshmallow. The target of 8 equals the two rows of four drawn here,
        // but a positive amount is never recounted, so change the grid and the number together.
        yield return new LevelDesign
        {
            Number = 5, Moves = 25, Colors = "BORY", Targets = LevelPlan.Targets("marshmallow 8"),
            Rows =
            [
                ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . M M M M . .", ". . M M M M . .",
                "O O Y O B . . .", ". . . R . . . .", ". . . . . . . .",
            ],
        };
        // The lesson's move: the red cookie at cell 45 moves right onto 46 for a column of three.
        yield return new LevelDesign
        {
            Number = 6, Moves = 20, Colors = "BGOPR", Targets = LevelPlan.Targets("cookie 15 R; cookie 15 G"),
            Rows =
            [
                ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . R .", ". . . . . . R .",
                ". . . . . R G .", ". . . . . . . .", ". . . . . . . .",
            ],
        };
    }

    /// <summary>Levels 7 to 100: number, outline, moves, colours, targets, edits.</summary>
    private static IEnumerable<(int, string, int, string, string, string)> Planned() =>
    [
        // Breakers, shapes and the first boosters. 7: waffles on the corner cells, which runs seldom reach, are the hammer's.
        (7, "diamond", 16, "BGOR", "waffle; cookie 12 G", "waffle 1 b0,2,0,2+b0,6,0,6+b8,2,8,2+b8,6,8,6+b2,0,2,0+b6,0,6,0+b2,8,2,8+b6,8,6,8"),
        (8, "sq8", 32, "BGOR", "wrapped 2; cookie 12 B", ""),
        (9, "sq9", 20, "BGOR", "cage", "cage b3,3,5,5"),
        (10, "cross", 30, "BGOR", "rainbow 1; cookie 15 O", ""),
        (11, "sq9", 15, "BGOR", "waffle", "waffle 2 b5,2,8,6"),
        // 12: a full bottom row of thick waffles is the row booster's job.
        (12, "sq9", 12, "BGOR", "waffle", "waffle 2 r8"),
        (13, "sq9", 8, "BGOR", "rock; cookie 12 G", "put K b4,1,4,7&odd+b6,1,6,7&odd"),
        (14, "wide", 28, "BGOPR", "cross 1; cookie 15 P", ""),
        // 15: one column of cages, for the column booster.
        (15, "sq9", 13, "BGOPR", "cage; cookie 20 R", "cage c4"),
        (16, "sq9", 11, "BGOR", "chocolate; cookie 12 B", "put C b6,3,8,5"),
        (17, "hourglass", 26, "BGOR", "waffle; cage", "waffle 1 r0-1+r7-8; cage r4"),
        // 18: a long list of one colour among six, where the rainbow booster pays off.
        (18, "sq9", 27, "BGOPRY", "cookie 30 Y; cookie 30 B", ""),
        (19, "tunnel", 27, "BGOPR", "chocolate; waffle", "put C2 b6,3,7,5; waffle 1 r8"),
        (20, "heart", 14, "BGOPR", "cookie 18 G; cookie 18 O", ""),
        (21, "sq9", 10, "BGOPR", "marshmallow 14", "put M b2,2,3,6"),
        (22, "pillars", 30, "BGOPR", "waffle; marshmallow 8", "waffle 1 r3-5; put M r8&c0-1+r8&c7-8"),
        (23, "cross", 25, "BGOPR", "cage; rock", "cage b2,2,3,6; put K r6&odd"),
        (24, "sq8", 20, "BGOR", "chocolate; cookie 20 R", "put C3 b6,2,7,5"),
        // 25: rock candy only breaks beside its own colour; the oven moves the right colour there.
        (25, "diamond", 16, "BGOPR", "rock; cookie 20 B", "put Rk b3,2,3,6&odd; put Bk b5,2,5,6&odd"),
        (26, "twin", 32, "BGOPR", "waffle", "waffle 1 r5-8"),
        (27, "ring", 44, "BGOPR", "cage; marshmallow 6", "cage b3,4,5,4+b4,3,4,5; put M r0&c3-5"),
        (28, "sq9", 34, "BGOPR", "striped 3; wrapped 2", ""),
        (29, "steps", 29, "BGOPR", "waffle; chocolate", "waffle 2 r6-8; put C r8&c6-8"),
        (30, "sq9", 18, "BGOPR", "rock; cage; cookie 20 G", "put K r2&odd; cage r6&c2-6"),
        // Gingerbread climbs from the bottom once a move; catch it before it escapes.
        (31, "sq9", 11, "BGOR", "gingerbread 4", "ginger BGOR 2 2,4,6"),
        (32, "sq8", 13, "BGOR", "gingerbread 5", "ginger BG 2 1,3,5,7"),
        (33, "cross", 15, "BGOPR", "gingerbread 5; waffle", "ginger BGOPR 2 3,5; waffle 1 r4"),
        (34, "sq9", 22, "BGOPR", "striped 3; wrapped 1", ""),
        (35, "tunnel", 26, "BGOPR", "gingerbread 6; cage", "ginger GOP 2 1,4,7; cage r2"),
        (36, "diamond", 25, "BGOPR", "marshmallow 16; waffle", "put M b3,3,5,5; waffle 1 r7-8"),
        (37, "sq9", 24, "BGOPR", "chocolate; gingerbread 4", "put C2 b0,0,1,1+b0,7,1,8; ginger BGOPR 2 2,6"),
        (38, "pillars", 26, "BGOPR", "waffle; rock", "waffle 1 r0-2; put K r5&c2-6&odd"),
        (39, "hourglass", 38, "BGOPR", "cage; cookie 15 O", "cage r8"),
        (40, "sq9", 31, "BGOPR", "cross 2; rainbow 1; gingerbread 4", "ginger BGOPR 2 4"),
        // Treats fall from the top and leave through the marked columns at the bottom.
        (41, "sq9", 17, "BGOR", "treat 2 1", "exits 0,4,8; treats 2; put Q1 b5,0,5,0+b5,8,5,8"),
        (42, "sq8", 13, "BGOR", "treat 2 2", "exits 1,6; treats 2; put Q2 b4,1,4,1+b5,6,5,6"),
        (43, "bowl", 27, "BGOPR", "treat 1 3; waffle", "exits 4; treats 1; waffle 1 r0-1; put Q3 b5,4,5,4"),
        (44, "sq9", 19, "BGOPR", "wrapped 1; cookie 15 P", ""),
        (45, "cross", 22, "BGOPR", "treat 2 4; cage", "exits 3,5; treats 2; cage r4&c2-6; put Q4 b5,3,5,3+b5,5,5,5"),
        (46, "twin", 27, "BGOPR", "treat 1 5; treat 1 6", "exits 0,8; spawn 1,7; treats 2; put Q5 b5,0,5,0; put Q6 b5,8,5,8"),
        (47, "sq9", 13, "BGOPR", "marshmallow 12; gingerbread 4", "put M r3; ginger BGOPR 2 1,7"),
        (48, "ring", 36, "BGOPR", "chocolate; rock", "put C2 r7&c3-5; put K r1&c2-6&odd"),
        (49, "tunnel", 27, "BGOPR", "treat 2 7; waffle", "exits 2,6; treats 2; waffle 1 r0-3; put Q7 b5,2,5,2+b5,6,5,6"),
        (50, "heart", 36, "BGOPR", "waffle; cage; marshmallow 8", "waffle 2 r0-2; cage r4-5&c2-6"),
        (51, "sq9", 13, "BGOPR", "cookie 25 R; cookie 25 B", ""),
        (52, "pillars", 38, "BGOPRY", "waffle", "waffle 2 b3,0,5,8"),
        (53, "sq9", 34, "BGOPRY", "chocolate; cookie 15 Y", "put C4 b6,3,6,5+b7,2,7,6"),
        (54, "diamond", 14, "BGOPR", "gingerbread 6; rock", "ginger BGOPR 2 3,4,5; put K b2,2,2,6&odd"),
        (55, "sq8", 30, "BGOPR", "treat 2 8; cage", "exits 0,7; treats 2; cage r5; put Q8 b4,0,4,0+b4,7,4,7"),
        (56, "steps", 30, "BGOPR", "waffle; marshmallow 10", "waffle 1 r0-2; put M r4&c3-8"),
        (57, "cross", 35, "BGOPR", "striped 4; wrapped 2", ""),
        (58, "sq9", 17, "BGOPR", "cage; chocolate", "cage b1,1,3,7&odd; put C b7,0,8,1+b7,7,8,8"),
        (59, "hourglass", 19, "BGOPR", "rock; gingerbread 4", "put K r1&odd; ginger BGOPR 1 4"),
        (60, "sq9", 33, "BGOPR", "waffle; cage; rock", "waffle 2 r7-8; cage r4; put K r2&odd"),
        // Treats that leave at marked cells in the middle of the board.
        (61, "sq9", 26, "BGOR", "treat 2 9", "exitcells 49,58; treats 2; put Q9 b2,4,2,4+b3,4,3,4"),
        (62, "ring", 40, "BGOPR", "treat 1 10; treat 1 11", "exitcells 76; exits 0,8; treats 2; put Q10 b5,0,5,0; put Q11 b5,8,5,8"),
        (63, "sq9", 16, "BGOPR", "striped 4; cookie 20 B", ""),
        (64, "wide", 27, "BGOPR", "waffle; gingerbread 5", "waffle 2 r0-2; ginger BGOPR 2 2,6"),
        (65, "twin", 26, "BGOPRY", "cookie 25 G; marshmallow 12", "put M r5"),
        (66, "sq9", 26, "BGOPR", "chocolate; cage", "put C3 r8&c2-6; cage r6&c0-1+r6&c7-8"),
        (67, "pillars", 30, "BGOPR", "treat 2 12; rock", "exits 1,7; treats 2; put K r4&odd; put Q12 b5,1,5,1+b5,7,5,7"),
        (68, "diamond", 18, "BGOPR", "waffle; marshmallow 12; cage", "waffle 1 r0-1; put M r4&c2-6; cage r6&c2-6"),
        (69, "sq9", 24, "BGOPRY", "gingerbread 6; cookie 20 P", "ginger BGOPRY 2 0,4,8"),
        (70, "heart", 28, "BGOPR", "waffle; chocolate; rock", "waffle 2 r0-1; put C2 r7&c3-5; put K r3&odd"),
        (71, "sq9", 36, "BGOPR", "rainbow 1; cross 2", ""),
        (72, "tunnel", 31, "BGOPR", "waffle", "waffle 2 r6-8"),
        (73, "sq9", 27, "BGOPR", "treat 1 13; treat 1 14; cage", "exits 2,6; treats 2; cage r3-4&c3-5; put Q13 b5,2,5,2; put Q14 b5,6,5,6"),
        (74, "bowl", 17, "BGOPR", "marshmallow 18; chocolate", "put M b2,2,4,6&odd; put C2 r8"),
        (75, "cross", 33, "BGOPRY", "rock; waffle; gingerbread 4", "put K r3&odd+r5&odd; waffle 1 r0-1; ginger BGOPRY 1 4"),
        (76, "steps", 29, "BGOPR", "chocolate; cage", "put C4 r8&c6-8+r7&c5; cage r2"),
        (77, "sq9", 30, "BGOPR", "wrapped 2; cross 1", ""),
        (78, "ring", 33, "BGOPR", "waffle; treat 1 15", "waffle 1 r7-8; exits 0,8; treats 2; put Q15 b4,0,4,0+b4,8,4,8"),
        (79, "hourglass", 39, "BGOPRY", "rock; marshmallow 8", "put K r7&odd; put M r1&c3-5"),
        (80, "sq9", 42, "BGOPRY", "waffle; chocolate; gingerbread 5", "waffle 2 r0-3; put C3 r8&c3-5; ginger BGOPRY 2 1,7"),
        (81, "sq8", 26, "BGOPRY", "cookie 30 O; cookie 30 Y", ""),
        (82, "diamond", 19, "BGOPR", "treat 2 16; waffle", "exitcells 58,22; exits 4; treats 2; waffle 1 r3-5; put Q16 b1,4,1,4+b5,4,5,4"),
        (83, "pillars", 40, "BGOPR", "cage; chocolate; rock", "cage r0-1&c3-5; put C2 r8&c0-2+r8&c6-8; put K r4&odd"),
        (84, "sq9", 44, "BGOPRY", "waffle", "waffle 2 r3-8"),
        (85, "twin", 19, "BGOPR", "gingerbread 7; marshmallow 10", "ginger BGOPR 2 1,3,5,7; put M r2"),
        (86, "cross", 32, "BGOPR", "striped 5; wrapped 3", ""),
        (87, "sq9", 40, "BGOPR", "treat 1 17; treat 1 18; cage", "exits 0,4,8; treats 2; cage r5-6&odd; put Q17 b4,0,4,0; put Q18 b4,8,4,8"),
        (88, "heart", 34, "BGOPR", "chocolate; waffle", "put C4 r6&c3-5; waffle 2 r0-3"),
        (89, "tunnel", 36, "BGOPRY", "rock; gingerbread 6", "put K r1&odd+r6&odd; ginger BGOPRY 2 2,6"),
        (90, "sq9", 37, "BGOPRY", "waffle; cage; chocolate; marshmallow 6", "waffle 2 r0-1; cage r3&c2-6; put C2 r8&c0-1+r8&c7-8; put M r5&c3-5"),
        (91, "sq9", 16, "BGOPR", "cookie 25 P; striped 3", ""),
        (92, "ring", 42, "BGOPRY", "treat 2 19; rock", "exitcells 76; exits 1,7; treats 2; put K r7&c2-6&odd; put Q19 b4,1,4,1+b4,7,4,7"),
        (93, "diamond", 40, "BGOPRY", "waffle; gingerbread 6", "waffle 2 r6-8; ginger BGOPRY 2 3,5"),
        (94, "steps", 34, "BGOPRY", "cage; chocolate; marshmallow 12", "cage r5; put C3 r8&c6-8; put M r3&c4-8"),
        (95, "sq9", 28, "BGOPRY", "cookie 35 B; cookie 35 G; cookie 35 R", ""),
        (96, "pillars", 40, "BGOPRY", "waffle; rock", "waffle 1 r6-7; put K r3&c2-6&odd"),
        (97, "hourglass", 29, "BGOPRY", "treat 2 20; marshmallow 12", "exits 0,8; treats 2; put M r1; put Q20 b7,0,7,0+b7,8,7,8"),
        (98, "cross", 43, "BGOPRY", "chocolate; gingerbread 4", "put C r8&c2-6; ginger BGOPRY 2 4"),
        (99, "heart", 44, "BGOPRY", "rock; cage; waffle; marshmallow 10", "put K r2&odd; cage r4&c2-6; waffle 2 r0-1; put M r6&c3-5"),
        (100, "sq9", 42, "BGOPRY", "waffle; cage; chocolate; gingerbread 6", "waffle 2 r0-2; cage r4&odd; put C4 r8&c3-5; ginger BGOPRY 2 1,7"),
    ];
}
