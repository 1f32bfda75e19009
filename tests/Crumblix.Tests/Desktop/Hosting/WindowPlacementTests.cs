/*
 * Checks where the game window opens, given a remembered rectangle and the monitors present, and
 * how that memory survives in the preference file. The placement cases pass plain integer arrays,
 * which Rect turns into ScreenRect just before WindowPlacement.Place is called. The storage test
 * writes a placement, saves it, and reads it through a second PreferenceStore on the same path.
 */
namespace Crumblix.Tests.Desktop.Hosting;

using Crumblix.Desktop.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

public class WindowPlacementTests
{
    // Rectangles as x, y, width, height (the placement types stay inside the game).
    private static readonly int[] Main = [0, 0, 1920, 1080];
    private static readonly int[] Right = [1920, 0, 1280, 1024];
    /// <summary>
    /// Monitors left of the main one have negative x, so a negative position is not in itself off
    /// screen.
    /// </summary>
    private static readonly int[] Left = [-1280, 0, 1280, 1024];

    /// <summary>
    /// Centring on the main monitor gives x = (1920 - 540) / 2 = 690. A window at x 1700 covers 220
    /// pixels of the main monitor and 320 of the second, so it moves to x 1920; with no second
    /// monitor it is pulled back to 1920 - 540 = 1380. Shrunk windows end 80 pixels short of the
    /// monitor's height: 600 - 80 = 520, and 540 * 520 / 960 gives 292. Positions near the int
    /// limits would overflow if x and width were added as ints.
    /// </summary>
    public static TheoryData<string, int[]?, int[][], int[]> Cases => new()
    {
        { "nothing stored: the default size in the middle of the main monitor", null, [Main, Right], [690, 60, 540, 960] },
        { "kept where it was", [100, 40, 600, 900], [Main, Right], [100, 40, 600, 900] },
        { "kept on the second monitor", [2000, 100, 540, 900], [Main, Right], [2000, 100, 540, 900] },
        { "kept on a monitor left of the main one", [-1000, 100, 540, 900], [Main, Left], [-1000, 100, 540, 900] },
        { "its monitor unplugged: its size, in the middle of the main one", [2000, 100, 540, 900], [Main], [690, 90, 540, 900] },
        { "only its bottom on a monitor: nothing to grab it by", [100, -500, 540, 900], [Main], [690, 90, 540, 900] },
        { "far beyond any monitor", [int.MaxValue - 10, int.MinValue + 10, 540, 900], [Main, Right], [690, 90, 540, 900] },
        { "an absurd size: the default size, where it was", [10, 10, 5, 99999], [Main], [10, 10, 540, 960] },
        { "a size below the smallest window", [10, 10, 100, 200], [Main], [10, 10, 540, 960] },
        { "hanging over the main monitor's edge: pulled back onto it", [1700, 100, 540, 900], [Main], [1380, 100, 540, 900] },
        { "mostly over the second monitor: moved onto that one", [1700, 100, 540, 900], [Main, Right], [1920, 100, 540, 900] },
        { "larger than its monitor: shrunk to fit, keeping its shape", [1920, 0, 3000, 3000], [Main, Right], [1920, 0, 944, 944] },
        { "a small monitor: the default window shrunk to fit it", null, [[0, 0, 800, 600]], [254, 40, 292, 520] },
    };

    private static ScreenRect Rect(int[] r) => new(r[0], r[1], r[2], r[3]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_place_is_used_only_as_far_as_todays_monitors_allow(string why, int[]? stored, int[][] monitors, int[] expected)
    {
        var placed = WindowPlacement.Place(stored is null ? null : Rect(stored), 540, 960, monitors.Select(Rect).ToList());
        // Assert.True is used for its message, which names the failing case.
        Assert.True(Rect(expected) == placed, $"{why}: got {placed}");
    }

    [Fact]
    public void The_placement_comes_back_from_the_preference_file_and_a_damaged_one_is_not_used()
    {
        var dir = TestData.TempDir();
        var path = Path.Combine(dir, PreferenceStore.FileName);
        var log = new Logger();
        var stored = new WindowPlacement(new ScreenRect(-300, 25, 612, 1088), FullScreen: true);
        var prefs = new PreferenceStore(path, log);
        stored.Write(prefs);
        Assert.True(prefs.Save());

        // A second store has to load the file, so the comparison covers what was saved and not
        // what the first store holds in memory.
        var reread = new PreferenceStore(path, log);
        Assert.Equal(stored, WindowPlacement.Read(reread));

        // Part of it missing, or a value of the wrong kind: as if nothing were stored.
        reread.DeleteKey(WindowPlacement.KeyHeight);
        Assert.Null(WindowPlacement.Read(reread));
        // The digits are right but stored as text, so the read must go by the value's kind.
        reread.SetString(WindowPlacement.KeyHeight, "1088");
        Assert.Null(WindowPlacement.Read(reread));
        Assert.Null(WindowPlacement.Read(new PreferenceStore(Path.Combine(dir, "empty.json"), log)));
    }
}
