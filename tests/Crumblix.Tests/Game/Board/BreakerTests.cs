/*
 * Checks what line, bomb, X and rainbow breakers do when a swap or a neighbouring blast sets them
 * off, and how overlapping colour sweeps leave the board's state. OpenAsDrawn opens a layout and
 * proves it came up unchanged, so expected cells can be written against the drawing. Recorders and
 * AfterFrame hooks go on before the action, because Swap returns only when the board is at rest
 * and the explosions are long over. Hooks call the earlier AfterFrame first, which keeps the
 * fixture's error check running.
 */
namespace Crumblix.Tests.Game.Board;

using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;
using Crumblix.Tools.Play;

public class BreakerTests
{
    /// <summary>Opens the sketch and checks the board came up as drawn, without a starting run redrawn.</summary>
    internal static BoardFixture OpenAsDrawn(string[] rows, int seed = 1, string weights = "1,1,1,1,1,1")
    {
        var f = BoardFixture.Open(new LevelSketch(rows) { CookieWeights = weights }, seed);
        // Grid shows a cell without a tile as "_" and leaves out cages, so "# R! Gb" is compared
        // as "_ R Gb". Other words pass unchanged: a layered "C2" would not equal Grid's "C".
        var drawn = rows.Select(r => string.Join(" ", r.Split(' ').Select(w => w.StartsWith('#') ? "_" : w.TrimEnd('!')))).ToArray();
        Assert.Equal(drawn, f.Grid());
        return f;
    }

    /// <summary>
    /// Breaker, its row and column, extra pieces, and the cells expected to be hit, marked x. The
    /// picture includes the run itself, which reaches right from the breaker or left where there is
    /// no room. The bomb at (0, 0) clears its square, cut by the corner to (0, 0), (0, 1), (1, 0)
    /// and (1, 1), and the run adds (0, 2).
    /// </summary>
    public static TheoryData<string, int, int, (int, int, string)[], string[]> Explosions => new()
    {
        { "Rc", 2, 2, [], ["..x..", "..x..", "..xxx", "..x..", "..x.."] },
        { "Rr", 4, 0, [], [".....", ".....", ".....", ".....", "xxxxx"] },
        { "Rb", 0, 0, [], ["xxx..", "xx...", ".....", ".....", "....."] },
        { "Rb", 2, 2, [], [".....", ".xxx.", ".xxxx", ".xxx.", "....."] },
        { "Rx", 2, 0, [], ["..x..", ".x...", "xxx..", ".x...", "..x.."] },
        { "Rx", 2, 2, [], ["x...x", ".x.x.", "..xxx", ".x.x.", "x...x"] },
        { "Rx", 0, 4, [], ["..xxx", "...x.", "..x..", ".x...", "x...."] },
        // Cells without a tile do not stop the line.
        { "Rc", 2, 2, [(1, 2, "#"), (3, 2, "#")], ["..x..", ".....", "..xxx", ".....", "..x.."] },
        // A caged cookie in the row keeps its cookie.
        { "Rr", 4, 0, [(4, 4, "G!")], [".....", ".....", ".....", ".....", "xxxx."] },
        // One breaker hits another, which clears its own cells when its shrink begins.
        { "Rr", 2, 0, [(2, 4, "Bc")], ["....x", "....x", "xxxxx", "....x", "....x"] },
        { "Rc", 2, 2, [(0, 2, "Gb")], [".xxx.", ".xxx.", "..xxx", "..x..", "..x.."] },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void A_breaker_in_a_run_destroys_its_cells(string breaker, int i, int j, (int, int, string)[] extra, string[] hit)
    {
        // RunThrough gives the rows along with the swap, as a cell and a direction, that completes
        // the run.
        var (rows, si, sj, way) = Layouts.RunThrough(5, 5, i, j, breaker, extra);
        using var f = OpenAsDrawn(rows);
        var recorder = new HitRecorder(f);

        Assert.Equal(SwapOutcome.Stood, f.Swap(si, sj, way));
        Assert.Equal(hit, recorder.Picture());
        Assert.Equal(0, f.Board.matching);
        // Passes at once where no cage was drawn. In the caged case it shows the blast was spent
        // on the cage, while the picture shows the cookie survived.
        Assert.All(f.Board.nodes.Where(n => n.cage != null), n => Assert.Fail($"{n} kept its cage"));
    }

    /// <summary>
    /// Breaker, sound, effect sprite, stripe sprite or null for none, and stripe angles. The angles
    /// must be in ascending order because the test sorts those it saw.
    /// </summary>
    public static TheoryData<string, string, string, string?, float[]> Looks => new()
    {
        { "Rc", "colRowBreakerExplode", "Effects/Striped (Red)", "StripeAnim/StripeAnim5", [0f] },
        { "Rr", "colRowBreakerExplode", "Effects/Striped (Red)", "StripeAnim/StripeAnim5", [90f] },
        { "Rx", "colRowBreakerExplode", "Effects/Striped (Red)", "StripeAnim/StripeAnim5", [-45f, 45f] },
        { "Rb", "bombExplode", "Effects/Explosion (Red)", null, [] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void An_explosion_shows_its_effect_and_stripes_and_sounds(string breaker, string sound, string effect, string? stripe, float[] angles)
    {
        var (rows, si, sj, way) = Layouts.RunThrough(5, 5, 2, 1, breaker);
        using var f = OpenAsDrawn(rows);
        // Effects live only briefly, so each frame is searched and an object keeps the values of
        // its first sighting.
        var seen = new Dictionary<GameObject, (string Sprite, float Angle, float Z)>();
        var before = f.Player.AfterFrame;
        f.Player.AfterFrame = () =>
        {
            before?.Invoke();
            foreach (var r in f.World.Objects.FindComponents<SpriteRenderer>(false))
                if (r.sprite is { } s && (s.StartsWith("Effects/") || s.StartsWith("StripeAnim/")))
                    seen.TryAdd(r.gameObject, (s, r.transform.localRotation, r.transform.position.Z));
        };

        Assert.Equal(SwapOutcome.Stood, f.Swap(si, sj, way));

        // The depth is demanded of the effect only for the bomb; where there are stripes, their
        // own depth is checked below.
        Assert.Contains(seen.Values, v => v.Sprite == effect && (stripe != null || v.Z == BoardEffects.StripeDepth));
        Assert.Contains(seen.Values, v => v.Sprite == "Effects/Cookie Explosion (Red)");
        var stripes = seen.Values.Where(v => v.Sprite.StartsWith("StripeAnim/")).ToList();
        Assert.All(stripes, v => Assert.Equal((stripe, BoardEffects.StripeDepth), (v.Sprite, v.Z)));
        // Comparing whole sequences also fixes the number of stripes: two for the X, none for the
        // bomb.
        Assert.Equal(angles, stripes.Select(v => v.Angle).OrderBy(a => a));
        Assert.True(f.Sounds.OneShotCount(sound) >= 1);
        Assert.True(f.Sounds.OneShotCount("cookieCrush") >= 1);

        // Stripes and effects are gone a second after they came: destroyed, or back in the effect pool.
        f.Player.RunUntil(() => false, 1.1f);
        // A dictionary key is never a null reference, so the null test stands for a destroyed
        // object.
        Assert.All(seen.Keys, go => Assert.True(go == null || !go.activeInHierarchy, $"{go!.name} is still there"));
    }

    [Fact]
    public void A_rainbow_in_a_destroyed_row_sweeps_a_colour_one_piece_every_tenth_of_a_second()
    {
        var (rows, si, sj, way) = Layouts.RunThrough(5, 5, 2, 0, "Rr", (2, 4, "*"));
        using var f = OpenAsDrawn(rows, seed: 3);
        var recorder = new HitRecorder(f, firstWave: false);
        var states = new List<GAME_STATE>();
        var before = f.Player.AfterFrame;
        // States are noted only in frames where the sweep still has pieces listed. The list must
        // be checked for being non-empty later, since Assert.All passes on nothing.
        f.Player.AfterFrame = () => { before?.Invoke(); if (f.Board.sameColorList.Count > 0) states.Add(f.Board.state); };

        Assert.Equal(SwapOutcome.Stood, f.Swap(si, sj, way));

        var rainbow = recorder.Hits.Single(h => h.Kind == ITEM_TYPE.COOKIE_RAINBOW);
        // Row 2 is left out because the row breaker clears it itself; what is hit elsewhere after
        // the rainbow belongs to the sweep.
        var swept = recorder.Hits.Where(h => h.Time > rainbow.Time && h.I != 2).ToList();
        Assert.True(swept.Count >= 2, "the sweep took fewer than two pieces");
        var color = ItemKinds.ColorOf(swept[0].Kind);
        // Only the first two are compared, as later hits may come from runs formed after the
        // refill.
        Assert.All(swept.Take(2), h => Assert.Equal(color, ItemKinds.ColorOf(h.Kind)));
        Assert.InRange(swept[1].Time - swept[0].Time, 0.09, 0.12);
        Assert.NotEmpty(states);
        Assert.All(states, s => Assert.Equal(GAME_STATE.DESTROYING_ITEMS, s));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
        Assert.Empty(f.Board.sameColorList);
        Assert.Equal(0, f.Board.matching);
    }

    [Fact]
    public void Two_rainbows_in_one_row_start_two_sweeps_and_the_board_still_comes_back_to_the_player()
    {
        var (rows, si, sj, way) = Layouts.RunThrough(5, 5, 2, 0, "Rr", (2, 3, "*"), (2, 4, "*"));
        using var f = OpenAsDrawn(rows);
        var sweeping = false;
        var before = f.Player.AfterFrame;
        // The flag stays set once any frame shows the sweeping state, which is over by the time
        // Swap returns.
        f.Player.AfterFrame = () => { before?.Invoke(); sweeping |= f.Board.state == GAME_STATE.DESTROYING_ITEMS; };

        Assert.Equal(SwapOutcome.Stood, f.Swap(si, sj, way));

        Assert.True(sweeping);
        // If a sweep simply put back the state it found, the second could restore DESTROYING_ITEMS
        // and the board would take no more presses.
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.Board.state);
        Assert.Equal(0, f.Board.matching);
    }

    [Theory]
    [InlineData(GAME_STATE.WAITING_USER_SWAP)]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING)]
    public void Overlapping_sweeps_hand_the_board_back_to_what_it_was_doing(GAME_STATE before)
    {
        using var f = OpenAsDrawn(Layouts.Board(5, 5));
        var board = f.Board;
        var states = new List<GAME_STATE>();
        var check = f.Player.AfterFrame;
        f.Player.AfterFrame = () => { check?.Invoke(); states.Add(board.state); };
        board.state = before;

        // A second sweep, of a colour not on the board, starts as the first takes its last piece: the first
        // ends while the second still runs.
        var sweeper = board.GetNode(0, 0)!.item!;
        sweeper.DestroyItemsSameColor(CookieColor.BLUE);
        // All is also true for an empty list, so the state check that follows confirms the first
        // sweep is still running.
        Assert.True(f.Player.RunUntil(() => board.sameColorList.All(p => p == null || p.destroying), 5f));
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, board.state);
        sweeper.DestroyItemsSameColor(CookieColor.RED);
        // The counters decide when the sweeps are over, because the state is the very thing under
        // test.
        Assert.True(f.Player.RunUntil(() => board.sweeping == 0 && board.matching == 0 && board.destroyingItems == 0 && board.droppingItems == 0, 30f),
            "the sweeps never ended");
        // The hook goes on recording, so a state change arriving late is caught as well.
        f.RunFrames(30);

        Assert.DoesNotContain(states, s => s != before && s != GAME_STATE.DESTROYING_ITEMS);
        Assert.Equal(before, board.state);
    }
}
