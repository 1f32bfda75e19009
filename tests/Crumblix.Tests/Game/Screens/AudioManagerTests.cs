/*
 * Checks which clip each AudioManager operation plays, how often it may repeat, and when the sound
 * switch lets it be heard. The tests run in an AudioWorld, which records one-shot sounds and steps
 * in frames of 0.01 s, so waits can be set just short of or just past the delay between repeats.
 * The sound switch is a stored preference and has to be set to 1 before a sound can be expected.
 * The last two tests cover the manager's lifetime: created during a scene load, and met by a
 * second manager in a later scene.
 */
namespace Crumblix.Tests.Game.Screens;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;

public class AudioManagerTests
{
    /// <summary>
    /// The rows name their operation with nameof, so a renamed method breaks the build here, and
    /// Call then finds the method by that name. A new operation is covered only once it has a row.
    /// </summary>
    public static TheoryData<string, string, bool> Operations => new()
    {
        // operation, clip it plays, whether it is throttled
        { nameof(AudioManager.SwapAudio), "swap", false },
        { nameof(AudioManager.SwapBackAudio), "swapBack", false },
        { nameof(AudioManager.CookieCrushAudio), "cookieCrush", true },
        { nameof(AudioManager.BombBreakerAudio), "bomb", true },
        { nameof(AudioManager.BombExplodeAudio), "bombExplode", true },
        { nameof(AudioManager.ColRowBreakerAudio), "colRowBreaker", true },
        { nameof(AudioManager.ColRowBreakerExplodeAudio), "colRowBreakerExplode", true },
        { nameof(AudioManager.RainbowAudio), "rainbow", true },
        { nameof(AudioManager.RainbowExplodeAudio), "rainbowExplode", true },
        { nameof(AudioManager.DropAudio), "drop", true },
        { nameof(AudioManager.WaffleExplodeAudio), "waffleExplode", true },
        { nameof(AudioManager.CageExplodeAudio), "cageExplode", true },
        { nameof(AudioManager.MarshmallowExplodeAudio), "marshmallowExplode", true },
        { nameof(AudioManager.ChocolateExplodeAudio), "chocolateExplode", true },
        { nameof(AudioManager.RockCandyExplodeAudio), "rockCandyExplode", true },
        { nameof(AudioManager.CollectTargetAudio), "collectTarget", false },
        { nameof(AudioManager.GingerbreadExplodeAudio), "gingerbreadExplode", false },
        { nameof(AudioManager.GingerbreadAudio), "gingerbread", false },
        { nameof(AudioManager.CollectibleExplodeAudio), "collectibleExplode", false },
        { nameof(AudioManager.ButtonClickAudio), "buttonClick", false },
        { nameof(AudioManager.PopupTargetAudio), "UIPopupTarget", false },
        { nameof(AudioManager.PopupCompletedAudio), "UIPopupCompleted", false },
        { nameof(AudioManager.PopupWinAudio), "UIPopupWin", false },
        { nameof(AudioManager.PopupLoseAudio), "UIPopupLose", false },
        { nameof(AudioManager.PopupNoMatchesAudio), "UIPopupNoMatches", false },
        { nameof(AudioManager.PopupLevelSkippedAudio), "UIPopupLevelSkipped", false },
        { nameof(AudioManager.CoinPayAudio), "coinPay", false },
        { nameof(AudioManager.CoinAddAudio), "coinAdd", false },
        { nameof(AudioManager.SingleBoosterAudio), "singleBooster", false },
        { nameof(AudioManager.RowBoosterAudio), "rowBooster", false },
        { nameof(AudioManager.ColumnBoosterAudio), "columnBooster", false },
        { nameof(AudioManager.RainbowBoosterAudio), "rainbowBooster", false },
        { nameof(AudioManager.OvenBoosterAudio), "ovenBooster", false },
        { nameof(AudioManager.amazingAudio), "amazing", false },
        { nameof(AudioManager.exellentAudio), "exellent", false },
        { nameof(AudioManager.greatAudio), "great", false },
        { nameof(AudioManager.Star1Audio), "star1", false },
        { nameof(AudioManager.Star2Audio), "star2", false },
        { nameof(AudioManager.Star3Audio), "star3", false },
    };

    /// <summary>
    /// Works for public methods without parameters; an unknown name gives null from GetMethod and
    /// the test stops with an exception.
    /// </summary>
    private static void Call(AudioManager manager, string operation) =>
        typeof(AudioManager).GetMethod(operation)!.Invoke(manager, null);

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_its_clip_and_only_cascade_clips_wait_out_the_delay(string operation, string clip, bool throttled)
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        var manager = AudioManager.instance!;

        // Twenty calls in one frame and one more 0.25 s later: a throttled clip sounds once
        // because its delay is still running, while an unthrottled one sounds 21 times.
        for (var i = 0; i < 20; i++) Call(manager, operation);
        w.Host.RunFor(0.25f);
        Call(manager, operation);
        Assert.Equal(throttled ? 1 : 21, w.Audio.OneShotCount(clip));

        // 0.25 + 0.06 = 0.31 s after the first call the delay is over, so a throttled clip sounds
        // a second time and the others reach 22.
        w.Host.RunFor(0.06f);
        Call(manager, operation);
        Assert.Equal(throttled ? 2 : 22, w.Audio.OneShotCount(clip));
        // Nothing else sounded: each operation has its own clip (and a throttled one its own flag).
        Assert.All(w.Audio.OneShots, e => Assert.Equal(clip, e.Clip));
    }

    [Fact]
    public void Twenty_cookies_in_one_frame_crush_once_and_another_after_0_31_s_crushes_again()
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        var manager = AudioManager.instance!;

        // The first call plays and raises the flag; the other nineteen find it raised and stay
        // silent.
        for (var i = 0; i < 20; i++) manager.CookieCrushAudio();
        Assert.True(manager.playingCookieCrush);
        w.Host.RunFor(0.31f);
        Assert.False(manager.playingCookieCrush);
        manager.CookieCrushAudio();

        var crushes = w.Audio.OneShots.Where(e => e.Clip == manager.cookieCrush).ToList();
        Assert.Equal(2, crushes.Count);
        // Frames are 0.01 s long, so 0.31 s is 31 whole frames and the gap can be checked to three
        // decimals.
        Assert.Equal(0.31, crushes[1].Time - crushes[0].Time, 3);
        Assert.All(crushes, e => Assert.Equal(1f, e.Volume));
    }

    /// <summary>
    /// A call made while sound is off starts the delay just as an audible one does, so turning
    /// sound on does not cut the wait short.
    /// </summary>
    [Fact]
    public void The_throttle_holds_while_sound_is_off()
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 0);
        var manager = AudioManager.instance!;

        manager.BombExplodeAudio();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        w.Host.RunFor(0.2f);
        // The switch is on by now, but only 0.2 s have passed since the silent call, so this one
        // is dropped as well.
        manager.BombExplodeAudio();
        Assert.Empty(w.Audio.OneShots);

        // 0.2 + 0.11 = 0.31 s after the silent call the delay has run out. The dropped call at 0.2
        // s did not start it afresh, or this one would be silent too.
        w.Host.RunFor(0.11f);
        manager.BombExplodeAudio();
        Assert.Equal(1, w.Audio.OneShotCount("bombExplode"));
    }

    /// <summary>
    /// Only the value 1 means on: 0, 2 and an absent key all keep the manager silent.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void The_sound_switch_is_read_at_every_play_and_an_absent_key_is_off(int? soundOn, int heard)
    {
        using var w = new AudioWorld();
        var manager = AudioManager.instance!;
        // The manager is fetched before the switch is written, so a value remembered from its
        // creation would fail the row with 1.
        w.SetSwitch(AudioManager.SoundOnKey, soundOn);

        manager.SwapAudio();
        manager.PlaySingleSound(manager.singleBooster);

        Assert.Equal(heard, w.Audio.OneShotCount("swap"));
        Assert.Equal(heard, w.Audio.OneShotCount("singleBooster"));
    }

    [Fact]
    public void A_manager_first_reached_while_a_scene_is_built_plays_at_once()
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        // The scene's builder is the first to ask for the instance, so the manager has to come
        // into being in the middle of a load and play before a frame has run.
        w.Host.World.Scenes.Register("board", _ => AudioManager.instance!.PopupTargetAudio());

        w.Host.World.Scenes.LoadSceneNow("board");
        w.Host.RunFrame();
        AudioManager.instance!.PopupTargetAudio();

        // One play comes from the builder and one from the call after the frame; a lost first play
        // would leave the count at 1.
        Assert.Equal(2, w.Audio.OneShotCount("UIPopupTarget"));
        Assert.DoesNotContain(w.Host.World.Log.Sinks.OfType<MemoryLogSink>().Single().Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_manager_in_a_later_scene_is_removed_and_the_first_keeps_playing()
    {
        using var w = new AudioWorld();
        w.SetSwitch(AudioManager.SoundOnKey, 1);
        // This scene brings a manager of its own although the first one is already the instance.
        w.Host.World.Scenes.Register("next", _ => new GameObject("Audio").AddComponent<AudioManager>());
        var first = AudioManager.instance!;

        w.Host.World.Scenes.LoadScene("next");
        w.Host.RunFrames(2);

        Assert.Same(first, AudioManager.instance);
        // Inactive objects are searched too, so a second manager that was merely switched off
        // would still be found.
        Assert.Single(GameObject.FindObjectsOfType<AudioManager>(includeInactive: true));
        AudioManager.instance!.SwapAudio();
        Assert.Equal(1, w.Audio.OneShotCount("swap"));
    }
}
