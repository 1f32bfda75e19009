/*
 * Checks the picture and the drifting sweets that fill the window around the portrait view. ViewOf
 * takes the view from Letterbox, so these tests use the same rectangle the letterboxing gives.
 * Cover is tested through the texture range it returns, Sweets through positions at chosen times,
 * and PictureOf by drawing the picture it names.
 */
namespace Crumblix.Tests.Desktop.Rendering;

using Crumblix.Desktop.Hosting;
using Crumblix.Desktop.Rendering;

public class BackdropTests
{
    private static Backdrop.ViewArea ViewOf(int w, int h)
    {
        var v = Letterbox.Fit(w, h);
        return new Backdrop.ViewArea(v.X, v.Y, v.Width, v.Height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(540, 1200)]
    public void The_scene_s_picture_covers_the_whole_window_at_its_own_shape(int w, int h)
    {
        var whole = Backdrop.Cover(w, h, 0, 0, w, h);
        // Cut, never stretched: the part shown keeps the picture's shape, and one axis shows the picture whole.
        Assert.Equal(w / (float)h, (whole.U1 - whole.U0) * Backdrop.PictureWidth / ((whole.V1 - whole.V0) * Backdrop.PictureHeight), 3);
        // Which axis is shown whole depends on whether the window is wider or narrower in shape
        // than the picture, so either may pass.
        Assert.True(MathF.Abs(whole.U1 - whole.U0 - 1f) < 1e-4f || MathF.Abs(whole.V1 - whole.V0 - 1f) < 1e-4f);
        Assert.InRange(whole.U0, -1e-4f, 1f);
        Assert.InRange(whole.V0, -1e-4f, 1f);
        // Equal amounts cut from left and right keep the picture centred.
        Assert.Equal(1f - whole.U1, whole.U0, 3);
        // A bar's part of the picture is the part of the whole that lies under it.
        var left = Backdrop.Cover(w, h, 0, 0, w / 4f, h);
        Assert.Equal(whole.U0, left.U0, 4);
        // The texture range must grow linearly with x, or the picture would break where a bar
        // meets the rest.
        Assert.Equal(whole.U0 + (whole.U1 - whole.U0) / 4f, left.U1, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void The_sweets_drift_up_beside_the_view_and_never_behind_it(int w, int h)
    {
        var view = ViewOf(w, h);
        // The two calls differ only in time, so the same index means the same sweet when the lists
        // are paired below.
        var before = Backdrop.Sweets(w, h, view, 10.0, 7);
        var after = Backdrop.Sweets(w, h, view, 10.5, 7);
        Assert.NotEmpty(before);
        // Sampling two minutes in steps of 0.7 catches sweets that wander sideways or come round
        // again. Only centres are compared, so a sweet's edge may still reach under the view.
        for (var t = 0.0; t < 120.0; t += 0.7)
        foreach (var sweet in Backdrop.Sweets(w, h, view, t, 7))
            Assert.True(sweet.Centre.X < view.X || sweet.Centre.X > view.X + view.Width, $"a sweet at x {sweet.Centre.X:0} is behind the view {view}");
        // Half a second later every sweet has risen (or come round again from the bottom).
        Assert.All(before.Zip(after), p => Assert.True(p.Second.Centre.Y < p.First.Centre.Y || p.Second.Centre.Y > h * 0.9f));
        Assert.Contains(before, s => s.Centre.X < view.X);
        Assert.Contains(before, s => s.Centre.X > view.X + view.Width);
    }

    [Fact]
    public void A_window_with_no_room_beside_the_view_has_no_sweets()
    {
        // At 540 by 960 the view fills the window; at 540 by 1200 the bars lie above and below,
        // which leaves no room at the sides.
        Assert.Empty(Backdrop.Sweets(540, 960, ViewOf(540, 960), 5.0, 7));
        Assert.Empty(Backdrop.Sweets(540, 1200, ViewOf(540, 1200), 5.0, 7));
    }

    [Theory]
    [InlineData("splash", "Window/backdrop_splash")]
    [InlineData("map", "Window/backdrop_map")]
    [InlineData("play", "Window/backdrop_play")]
    [InlineData(null, "Window/backdrop_play")]
    public void Each_scene_has_its_own_drawn_backdrop(string? scene, string id)
    {
        // A null scene falls back to the play picture.
        Assert.Equal(id, Backdrop.PictureOf(scene));
        var art = new Crumblix.Desktop.Art.ArtGenerator().Draw(id);
        Assert.False(art.IsPlaceholder);
        // The drawn picture must have the proportions Cover calculates with, or it would appear
        // stretched.
        Assert.Equal(Backdrop.PictureWidth / Backdrop.PictureHeight, art.Width / (float)art.Height, 2);
    }
}
