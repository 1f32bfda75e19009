/*
 * Exercises how Configure carries the lives, the countdown and the exit moment through pausing,
 * resuming and quitting, and checks its tuned values and resource paths. Each test builds its own
 * HeadlessHost before it touches Configure.instance, then drives the component through
 * World.SetPaused and World.Quit instead of calling its handlers. Results are read from the
 * component's fields, or from a second PreferenceStore opened on the same file. Resuming restores
 * stored values only when an object named Configure.LifeBarName exists, so the tests differ in
 * whether they create one.
 */
namespace Crumblix.Tests.Game.Level;

using System.Reflection;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Level;

public class ConfigureTests
{
    /// <summary>
    /// The flag starts true, so finding it false after a resume proves that the resume reached this
    /// component.
    /// </summary>
    private sealed class FakeLifeBar : Component, ILifeTimer
    {
        public bool runTimer { get; set; } = true;
    }

    /// <summary>
    /// A fixed moment in whole seconds lets the stored text and the parsed value be compared for
    /// equality.
    /// </summary>
    private static readonly DateTime s_moment = new(2024, 5, 1, 10, 20, 30);

    private static HeadlessHost NewHost(ManualDeviceClock clock) =>
        new(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, DeviceClock = clock });

    [Fact]
    public void Going_to_the_background_writes_the_lives_to_disk_and_coming_back_reads_them_for_the_life_bar()
    {
        var clock = new ManualDeviceClock(s_moment);
        using var host = NewHost(clock);
        var configure = Configure.instance!;
        // The bar must exist before the resume; with no such object the resume leaves the lives as
        // they are.
        var bar = new GameObject(Configure.LifeBarName).AddComponent<FakeLifeBar>();
        (configure.life, configure.timer) = (3, 612.5f);

        host.World.SetPaused(true);
        // A separate store reads what reached the file, not what World.Prefs may hold in memory.
        var onDisk = new PreferenceStore(host.World.Prefs.FilePath, new Logger());
        Assert.Equal(3, onDisk.GetInt(Configure.stringLife));
        Assert.Equal(612.5f, onDisk.GetFloat(Configure.stringTimer));
        Assert.Equal(DateTimeText.From(s_moment), onDisk.GetString(Configure.exit_date_time));

        (configure.life, configure.timer, configure.exitDateTime) = (0, 1f, "");
        // The fields were just overwritten with 0, 1 and empty text, so 3 and 612.5 can only
        // return from storage.
        host.World.SetPaused(false);
        Assert.Equal((3, 612.5f), (configure.life, configure.timer));
        Assert.True(DateTimeText.TryParse(configure.exitDateTime, out var read));
        Assert.Equal(s_moment, read);
        Assert.False(bar.runTimer);
    }

    [Fact]
    public void Coming_back_with_nothing_stored_gives_full_lives_and_no_moment()
    {
        using var host = NewHost(new ManualDeviceClock(s_moment));
        var configure = Configure.instance!;
        new GameObject(Configure.LifeBarName).AddComponent<FakeLifeBar>();
        host.World.SetPaused(true);
        // The delete has to follow the pause, because pausing writes the values; done earlier, the
        // resume would find them stored again.
        host.World.Prefs.DeleteAll();
        (configure.life, configure.timer) = (1, 9f);

        host.World.SetPaused(false);
        // The 1 life and 9 seconds set above must give way to the defaults rather than survive the
        // resume.
        Assert.Equal((configure.maxLife, 0f, DateTimeText.Empty), (configure.life, configure.timer, configure.exitDateTime));
    }

    [Fact]
    public void Without_a_life_bar_coming_back_leaves_the_lives_alone_and_quitting_saves_them()
    {
        using var host = NewHost(new ManualDeviceClock(s_moment));
        var configure = Configure.instance!;
        host.World.SetPaused(true);
        // Set after the pause has saved the earlier count, which a resume that read storage would
        // bring back.
        configure.life = 2;
        host.World.SetPaused(false);
        Assert.Equal(2, configure.life);

        // Quitting has to save by itself here, since the last pause came before the life count was
        // set to 2.
        host.World.Quit();
        Assert.Equal(2, new PreferenceStore(host.World.Prefs.FilePath, new Logger()).GetInt(Configure.stringLife));
    }

    [Fact]
    public void The_tuned_values_are_usable_times_prices_and_lives()
    {
        using var host = NewHost(new ManualDeviceClock(s_moment));
        var configure = Configure.instance!;
        foreach (var field in typeof(Configure).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Reflection picks up public instance fields added later as well. Values that are
            // neither float nor int pass unchecked, and so does the timer.
            var value = field.GetValue(configure);
            // Every duration and price is positive (the lives countdown starts at 0); counts and coins are not negative.
            if (value is float f && field.Name != nameof(Configure.timer)) Assert.True(f > 0f, field.Name);
            else if (value is int i) Assert.True(i >= 0, field.Name);
        }
        Assert.True(configure.maxLife >= 1);
        Assert.Equal(configure.maxLife, configure.life);
        Assert.Equal((5, 100), (configure.plusMoves, configure.maxLevel));
    }

    [Theory]
    [InlineData(nameof(Configure.Cookie3), "Prefabs/Cookies/orange")]
    [InlineData(nameof(Configure.Cookie2XBreaker), "Prefabs/Cookies/green_x_breaker")]
    [InlineData(nameof(Configure.Cookie6ColumnBreaker), "Prefabs/Cookies/yellow_column_breaker")]
    [InlineData(nameof(Configure.PurpleCookieExplosion), "Effects/Cookie Explosion (Purple)")]
    [InlineData(nameof(Configure.BreakerExplosion5), "Effects/Explosion (Red)")]
    [InlineData(nameof(Configure.ColRowBreaker1), "Effects/Striped (Blue)")]
    [InlineData(nameof(Configure.Collectible20), "Prefabs/Items/collectible_20")]
    [InlineData(nameof(Configure.Level10BeginStep1), "Prefabs/PlayScene/Help/Level10BeginStep1")]
    [InlineData(nameof(Configure.BigColumnBreakerAnimation4), "StripeAnim/BigStripeAnim4")]
    public void Resource_paths_are_built_from_colour_words_and_names(string method, string path)
    {
        using var host = NewHost(new ManualDeviceClock(s_moment));
        // The paths come from parameterless public methods found by name; nameof in the rows makes
        // a renamed method a compile error.
        Assert.Equal(path, typeof(Configure).GetMethod(method)!.Invoke(Configure.instance, null));
    }
}
