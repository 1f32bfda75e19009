/*
 * Feeds BackgroundTracker a focus and minimised state per frame and checks that it reports only
 * changes: true on going away, false on coming back, null otherwise.
 */
namespace Crumblix.Tests.Desktop.Hosting;

using Crumblix.Desktop.Hosting;

public class BackgroundTrackerTests
{
    [Fact]
    public void Focus_loss_and_minimising_send_the_game_away_and_back_once_each()
    {
        var t = new BackgroundTracker();
        // (focused, minimised) frame by frame, and what the game is told.
        (bool, bool, bool?)[] frames =
        [
            (true, false, null),
            (false, false, true),
            (false, false, null),
            (true, false, false),
            (true, true, true),
            (false, true, null),
            (false, false, null), // restored but still not focused: still away
            (true, false, false),
        ];
        // One tracker sees the frames in order, and each answer depends on those before it, so
        // rows cannot be reordered or dropped singly.
        Assert.All(frames, f => Assert.Equal(f.Item3, t.Observe(f.Item1, f.Item2)));
    }

    [Fact]
    public void A_window_that_never_had_focus_is_not_away_unless_minimised()
    {
        var t = new BackgroundTracker();
        Assert.Null(t.Observe(focused: false, minimised: false));
        Assert.Null(t.Observe(focused: false, minimised: false));
        // Minimising counts even without earlier focus, and restoring ends it although focus is
        // still missing.
        Assert.Equal(true, t.Observe(focused: false, minimised: true));
        Assert.Equal(false, t.Observe(focused: false, minimised: false));
    }
}
