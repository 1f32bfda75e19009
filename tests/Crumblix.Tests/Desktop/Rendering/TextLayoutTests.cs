namespace Crumblix.Tests.Desktop.Rendering;

using System.Numerics;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine.UI;

public class TextLayoutTests
{
    // Every character one unit wide keeps the cases readable.
    private static float Width(string s) => s.Length;

    [Theory]
    [InlineData("short", 10f, new[] { "short" })]
    [InlineData("the quick brown fox", 10f, new[] { "the quick", "brown fox" })]
    [InlineData("one\ntwo three", 20f, new[] { "one", "two three" })]
    [InlineData("a marshmallows b", 6f, new[] { "a", "marshmallows", "b" })] // a word wider than the box keeps a line of its own
    [InlineData("", 5f, new[] { "" })]
    public void Lines_break_at_spaces_to_fit_the_width(string text, float width, string[] lines)
    {
        Assert.Equal(lines, TextLayout.Wrap(text, width, Width));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, -50f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -10f, -5f, 30f)]
    [InlineData(TextAnchor.LowerRight, 30f, 40f, 10f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float firstX, float secondX, float firstTop)
    {
        // A 100 x 100 box centred on the origin, two lines of widths 20 and 10, 30 units apart.
        var origins = TextLayout.Place(alignment, new Vector2(-50, -50), new Vector2(50, 50), [20f, 10f], 30f);
        Assert.Equal([new Vector2(firstX, firstTop), new Vector2(secondX, firstTop - 30f)], origins);
    }

    [Theory]
    [InlineData("Play", 40f, 100f, 50f, 40f)] // fits as it is
    [InlineData("Starting rainbow", 40f, 80f, 50f, 20f)] // one line too long: as large as still fits, 80 / 16 letters
    [InlineData("ab cd", 10f, 12f, 30f, 10f)] // wraps onto two lines that fit the height at its own size
    [InlineData("ab cd", 10f, 12f, 20f, 8.3f)] // two lines too tall at its own size: as large as the two still fit
    [InlineData("a b c d", 30f, 1f, 10f, 8f)] // never below the smallest size asked for
    public void A_label_asked_to_fit_shrinks_just_enough(string text, float size, float width, float height, float fitted)
    {
        // Every letter half the size wide.
        float Measure(string line, float s) => line.Length * s / 2f;
        Assert.Equal(fitted, TextLayout.FitSize(text, size, 8f, new Vector2(width, height), Measure), 0);
    }
}
