using System.Numerics;
using Crumblix.Desktop.Hosting;

namespace Crumblix.Tests.Desktop;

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
}
