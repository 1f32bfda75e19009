namespace Crumblix.Tests.Desktop.Hosting;

using System.Numerics;
using Crumblix.Desktop.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the default window: no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // landscape: bars at the sides
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller than 9:16: bars above and below
    [InlineData(1921, 1080, 656, 0, 608, 1080)] // odd widths centre by whole pixels
    [InlineData(100, 100, 22, 0, 56, 100)]
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still gives a usable view
    public void The_view_is_the_largest_centred_portrait_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new ViewRect(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void Pointer_positions_are_measured_from_the_views_bottom_left()
    {
        var view = Letterbox.Fit(1280, 1024); // view at x 352..928, full height
        Assert.Equal(new Vector2(0, 1024), view.ToViewPixels(new Vector2(352, 0)));
        Assert.Equal(new Vector2(576, 0), view.ToViewPixels(new Vector2(928, 1024)));
        Assert.Equal(new Vector2(288, 512), view.ToViewPixels(new Vector2(640, 512)));
        Assert.True(view.Contains(new Vector2(352, 0)));
        Assert.False(view.Contains(new Vector2(351, 500)));
        Assert.False(view.Contains(new Vector2(928, 500)));
    }

    [Theory]
    [InlineData(540, 960)] // no bars
    [InlineData(1280, 1024)] // at the sides
    [InlineData(540, 1200)] // above and below
    [InlineData(1921, 1080)] // sides one pixel apart in width
    [InlineData(541, 960)] // a single bar one pixel wide
    public void The_bars_and_the_view_cover_the_window_once(int w, int h)
    {
        var view = Letterbox.Fit(w, h);
        Span<ViewRect> bars = stackalloc ViewRect[ViewRect.MaxBars];
        var count = view.Bars(w, h, bars);

        var cover = new int[w * h];
        foreach (var r in bars[..count].ToArray().Append(view))
            for (var y = r.Y; y < r.Y + r.Height; y++)
            for (var x = r.X; x < r.X + r.Width; x++)
                cover[y * w + x]++;
        Assert.All(cover, n => Assert.Equal(1, n));
    }
}
