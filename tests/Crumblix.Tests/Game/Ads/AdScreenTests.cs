/*
 * Runs the whole game headless and checks what an ad on the screen does to the rest of it. A
 * rewarded video must stop game time, mute the music and keep taps from the board, an interstitial
 * must stay up until its count is over, and a banner must overlap no button. Each test builds its
 * own AdsWorld and moves it on by frames through Step, RunFor and the Await methods. Bounds and
 * Visible serve the banner test: they turn widgets into rectangles in canvas units, cut down to
 * what their clipping parents let show.
 */
namespace Crumblix.Tests.Game.Ads;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Board;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform.Ads;
using Crumblix.Tools.Play;

/// <summary>What a shown ad does to the game: it stands still and silent and takes the taps; and the banner keeps its strip.</summary>
public class AdScreenTests
{
    [Fact]
    public void While_a_full_screen_ad_shows_game_time_and_music_stop_taps_reach_only_the_ad_and_the_time_scale_comes_back_as_it_was()
    {
        var sounds = new RecordingAudioBackend();
        using var game = new AdsWorld(audio: sounds);
        Prefs.SetInt(BackgroundMusic.MusicOnKey, 1);
        var player = game.Play(AdsWorld.OneSwapWin);
        game.AwaitAds();
        var music = BackgroundMusic.Instance!.audioSource!;
        Assert.False(music.mute);
        // Half speed instead of 1, so that giving back the scale that was found can be told from a
        // plain reset to 1.
        game.World.Time.timeScale = 0.5f;

        bool? watched = null;
        game.Ads.ShowRewardedVideo(w => watched = w, "", false, null, null);
        var screen = game.AwaitAdScreen();
        var gameTime = game.World.Time.timeAsDouble;
        var moves = player.Board.moveLeft;
        Assert.True(music.mute);
        Assert.Equal(0f, game.World.Time.timeScale);

        // The winning swap, tried while the video runs, goes nowhere.
        player.Gesture(2, 0, SwapWay.Up);
        // RunFor counts unscaled time, so it ends even with the time scale at 0. Half a second is
        // well inside the 2-s video, so the ad is still up afterwards.
        game.RunFor(0.5f);
        Assert.Equal(moves, player.Board.moveLeft);
        // Compared without tolerance: a single frame run at a scale above 0 would fail here.
        Assert.Equal(gameTime, game.World.Time.timeAsDouble);
        Assert.False(screen.IsClosed);

        game.WatchToTheEnd();
        Assert.True(watched);
        Assert.False(music.mute);
        Assert.Equal(0.5f, game.World.Time.timeScale);
        game.RunFor(0.2f);
        Assert.True(game.World.Time.timeAsDouble > gameTime);
        // The same gesture now costs a move, which shows that it was the ad, and not a bad swap,
        // that stopped it before.
        player.Gesture(2, 0, SwapWay.Up);
        game.Await(() => player.Board.moveLeft == moves - 1, 5f, "the board did not take the swap after the ad");
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_count_is_over_and_Esc_then_closes_it()
    {
        using var game = new AdsWorld();
        game.AwaitAds();
        // Shown on the unit itself: seconds after the start, the 30-s first delay still refuses
        // the requests made at a level's end.
        game.Ads.GetInterstitial("")!.Show(null, false, true);
        var screen = game.AwaitAdScreen();
        Assert.False(screen.CloseButton.activeSelf);
        Assert.Equal(1, screen.SecondsLeft);

        // The count is 1 s. Back at its start does nothing; after 0.5 + 0.6 = 1.1 s the close
        // button is there and Back works on the next frame.
        game.Host.Back();
        game.RunFor(0.5f);
        Assert.False(screen.IsClosed);
        game.RunFor(0.6f);
        Assert.True(screen.CloseButton.activeSelf);
        game.Host.Back();
        game.Step();
        Assert.True(screen.IsClosed);
    }

    /// <summary>The rectangle of a widget on the screen, in canvas units, as it is drawn now.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject widget)
    {
        var (min, max) = widget.GetComponent<RectTransform>()!.rect;
        // Two opposite corners are enough while widgets are turned by right angles only; the
        // smaller and larger value are then picked per axis, because a mirrored or turned widget
        // swaps its corners.
        var a = widget.transform.TransformPoint(new Vector3(min, 0f));
        var b = widget.transform.TransformPoint(new Vector3(max, 0f));
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>The part of a widget that shows: inside the scroll views (and other clipping rectangles) it sits in.</summary>
    private static (Vector2 Min, Vector2 Max)? Visible(GameObject widget)
    {
        var (min, max) = Bounds(widget);
        // Starts at the parent, so a widget's own clipping does not count. Each clipping ancestor
        // narrows the rectangle: heights -100 to 50 inside a view of -20 to 400 leave -20 to 50.
        for (var t = widget.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectTransform>() is not { clipsChildren: true }) continue;
            var (cmin, cmax) = Bounds(t.gameObject);
            min = Vector2.Max(min, cmin);
            max = Vector2.Min(max, cmax);
        }
        // An empty overlap gives null, and so does one where the edges only touch.
        return min.X < max.X && min.Y < max.Y ? (min, max) : null;
    }

    [Theory]
    [InlineData(SceneNames.Map)]
    [InlineData(SceneNames.Play)]
    public void The_banner_covers_none_of_the_games_buttons_and_when_it_goes_the_screen_is_whole_again(string scene)
    {
        using var game = new AdsWorld();
        if (scene == SceneNames.Play) game.Play(AdsWorld.OneSwapWin);
        game.Await(() => game.Network.VisibleBanners.Any(), what: "the start-up banner never showed");
        game.RunFor(0.3f);
        var banner = game.Network.VisibleBanners.Single();
        var (_, bannerTop) = Bounds(banner.gameObject);
        // Canvas units have their origin at the screen's centre, so the bottom is minus half the
        // height. A reference width of 720 on a 1080 by 1920 screen, for instance, would give a
        // height of 1280 and a bottom of -640.
        var screenBottom = -game.World.Screen.height * Canvas.ReferenceWidth / game.World.Screen.width / 2f;
        Assert.Equal(screenBottom + AdStyle.BannerHeightUnits(game.World.Screen), bannerTop.Y, 2);

        if (scene == SceneNames.Map)
        {
            // The path scrolled so that level buttons pass down behind the banner's place.
            for (var i = 0; i < 12 && !GameObject.FindObjectsOfType<UILevel>().Any(l => Bounds(l.gameObject).Min.Y < bannerTop.Y); i++)
            {
                game.Host.ScrollCanvas(Vector2.Zero, 3f);
                game.RunFor(0.3f);
            }
            // Without a level button near or behind the strip, the check on the visible parts
            // below would prove nothing about scrolled content.
            Assert.Contains(GameObject.FindObjectsOfType<UILevel>(), l => Bounds(l.gameObject).Min.Y < bannerTop.Y && Bounds(l.gameObject).Max.Y > bannerTop.Y - 200f);
        }
        // The banner's own buttons lie in the strip by design, and Bounds needs a RectTransform,
        // so both exceptions are left out.
        var buttons = GameObject.FindObjectsOfType<Selectable>().Where(b => b.gameObject.GetComponentInParent<BannerView>() is null && b.GetComponent<RectTransform>() is not null).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            if (Visible(button.gameObject) is not { } shown) continue;
            Assert.True(shown.Min.Y >= bannerTop.Y - 0.01f, $"'{button.gameObject.name}' reaches down to {shown.Min.Y}, under the banner's top at {bannerTop.Y}");
        }
        if (scene == SceneNames.Play)
        {
            // The board's lowest cell sits above the strip too.
            var camera = Camera.main!;
            // Nodes live in the camera's world and not on a canvas, so this comparison is in
            // pixels. It takes each node's position, not its lower edge.
            var lowest = GameObject.FindObjectsOfType<Node>().Min(n => camera.WorldToScreenPoint(n.transform.position).Y);
            Assert.True(lowest > AdStyle.BannerHeightPixels(game.World.Screen));
        }

        // The start-up banner is asked for again when the remote values come; they are in before it is hidden.
        game.AwaitRealtime(() => AdNetworksManagerConts.instance!.isBannerAutoShowed, "the remote values never came");
        game.Ads.HideBanner();
        game.RunFor(0.3f);
        Assert.Empty(game.Network.VisibleBanners);
        Assert.All(GameObject.FindObjectsOfType<Canvas>(), c => Assert.Equal(Vector3.One, c.transform.localScale));
    }
}
