/*
 * Checks how NineSlice.Split cuts a bordered picture into pieces for a rectangle of another size.
 * Split fills a caller's array of MaxParts and returns how many entries count; they run row by row
 * from the top, left to right. Positions have y up while texture V runs down from the top, so the
 * top row has the highest y and the lowest V. AssertPart compares single pieces, and the theory
 * also checks that the pieces fill the rectangle.
 */
namespace Crumblix.Tests.Desktop.Rendering;

using System.Numerics;
using Crumblix.Desktop.Art;
using Crumblix.Desktop.Rendering;

/// <summary>Framed pictures split into pieces that keep their corners and exactly cover the rectangle.</summary>
public class NineSliceTests
{
    // Rectangle (0,0)-(w,h), y up; the first piece is the top left corner, the last the bottom right one.
    private static readonly Dictionary<string, (float width, float height, ArtSlice slice, int textureWidth, int textureHeight, int count, SlicePart first, SlicePart last)> s_cases = new()
    {
        ["larger than its borders"] = (100, 60, new ArtSlice(10, 10, 20, 5), 40, 30, 9,
            new SlicePart(new Vector2(0, 50), new Vector2(10, 60), new UvRect(0f, 0f, 0.25f, 10f / 30f)),
            new SlicePart(new Vector2(80, 0), new Vector2(100, 5), new UvRect(0.5f, 25f / 30f, 1f, 1f))),
        ["borders in canvas units of a denser picture"] = (100, 60, new ArtSlice(30, 30, 30, 30) { PixelsPerUnit = 1.5f }, 90, 90, 9,
            new SlicePart(new Vector2(0, 40), new Vector2(20, 60), new UvRect(0f, 0f, 1f / 3f, 1f / 3f)),
            new SlicePart(new Vector2(80, 0), new Vector2(100, 20), new UvRect(2f / 3f, 2f / 3f, 1f, 1f))),
        // Narrower than both borders: every corner shrinks by 30/40 and the middle column vanishes.
        ["narrower than its borders"] = (30, 100, ArtSlice.All(20), 50, 50, 6,
            new SlicePart(new Vector2(0, 85), new Vector2(15, 100), new UvRect(0f, 0f, 0.4f, 0.4f)),
            new SlicePart(new Vector2(15, 0), new Vector2(30, 15), new UvRect(0.6f, 0.6f, 1f, 1f))),
        ["lower than its borders, unevenly"] = (200, 20, new ArtSlice(10, 30, 10, 10), 40, 40, 6,
            new SlicePart(new Vector2(0, 5), new Vector2(5, 20), new UvRect(0f, 0f, 0.25f, 0.75f)),
            new SlicePart(new Vector2(195, 0), new Vector2(200, 5), new UvRect(0.75f, 0.75f, 1f, 1f))),
        ["no top or bottom border"] = (100, 40, new ArtSlice(10, 0, 10, 0), 50, 20, 3,
            new SlicePart(new Vector2(0, 0), new Vector2(10, 40), new UvRect(0f, 0f, 0.2f, 1f)),
            new SlicePart(new Vector2(90, 0), new Vector2(100, 40), new UvRect(0.8f, 0f, 1f, 1f))),
    };

    /// <summary>
    /// Attributes take only constants, so each row passes a key into s_cases. A new case needs both
    /// an entry there and a row here, or it does not run.
    /// </summary>
    [Theory]
    [InlineData("larger than its borders")]
    [InlineData("borders in canvas units of a denser picture")]
    [InlineData("narrower than its borders")]
    [InlineData("lower than its borders, unevenly")]
    [InlineData("no top or bottom border")]
    public void Pieces_keep_the_corners_and_cover_the_rectangle(string name)
    {
        // ArtSlice takes left, top, right, bottom. In the uneven case the top and bottom borders
        // need 30 + 10 = 40 units of a height of 20, so all borders halve: the top becomes 15, the
        // bottom 5 and the sides 5. The texture ranges stay unscaled, so the top still shows 30 /
        // 40 = 0.75 of the picture.
        var (width, height, slice, textureWidth, textureHeight, count, first, last) = s_cases[name];
        var parts = new SlicePart[NineSlice.MaxParts];
        var n = NineSlice.Split(Vector2.Zero, new Vector2(width, height), slice, textureWidth, textureHeight, parts);

        Assert.True(n == count, $"{name}: {n} pieces");
        AssertPart(first, parts[0]);
        AssertPart(last, parts[n - 1]);
        var area = 0f;
        foreach (var p in parts.AsSpan(0, n))
        {
            Assert.True(p.Min.X >= 0f && p.Min.Y >= 0f && p.Max.X <= width && p.Max.Y <= height, $"{name}: {p} leaves the rectangle");
            // A vanished middle must be left out, not returned with zero size; that is why the
            // narrow case counts 6 pieces and not 9.
            Assert.True(p.Max.X > p.Min.X && p.Max.Y > p.Min.Y, $"{name}: {p} is empty");
            area += (p.Max.X - p.Min.X) * (p.Max.Y - p.Min.Y);
        }
        // With every piece inside the rectangle, a sum short of its area means a gap and one above
        // it means an overlap.
        Assert.Equal(width * height, area, 2);
    }

    [Fact]
    public void A_squeezed_middle_shows_the_picture_next_to_each_border_as_densely_as_the_corners()
    {
        // The corners show one texel per unit, so the middle splits into two rows of 5 units, each
        // with the 5 texels next to its border: V 0.10 to 0.15 above and 0.85 to 0.90 below. Four
        // rows of three columns make 12 pieces, and index 7 is the third row's middle column.
        var parts = new SlicePart[NineSlice.MaxParts];
        // 30 units high with borders of 10: a middle of 10 units, where the picture has 80 texels of middle.
        Assert.Equal(12, NineSlice.Split(Vector2.Zero, new Vector2(100, 30), ArtSlice.All(10), 40, 100, parts));
        AssertPart(new SlicePart(new Vector2(0, 20), new Vector2(10, 30), new UvRect(0f, 0f, 0.25f, 0.1f)), parts[0]);
        AssertPart(new SlicePart(new Vector2(0, 15), new Vector2(10, 20), new UvRect(0f, 0.10f, 0.25f, 0.15f)), parts[3]);
        AssertPart(new SlicePart(new Vector2(10, 10), new Vector2(90, 15), new UvRect(0.25f, 0.85f, 0.75f, 0.90f)), parts[7]);
        AssertPart(new SlicePart(new Vector2(90, 0), new Vector2(100, 10), new UvRect(0.75f, 0.9f, 1f, 1f)), parts[11]);
    }

    [Fact]
    public void An_empty_rectangle_has_no_pieces()
    {
        var parts = new SlicePart[NineSlice.MaxParts];
        // Both corners have x 5, so the width is zero although the height is 35.
        Assert.Equal(0, NineSlice.Split(new Vector2(5, 5), new Vector2(5, 40), ArtSlice.All(4), 16, 16, parts));
    }

    /// <summary>
    /// Fractions such as 1/3 are not exact in floats, so each coordinate is compared to three
    /// decimals instead of comparing the pieces whole.
    /// </summary>
    private static void AssertPart(SlicePart expected, SlicePart actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 3);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 3);
        Assert.Equal(expected.Max.X, actual.Max.X, 3);
        Assert.Equal(expected.Max.Y, actual.Max.Y, 3);
        Assert.Equal(expected.Uv.U0, actual.Uv.U0, 3);
        Assert.Equal(expected.Uv.V0, actual.Uv.V0, 3);
        Assert.Equal(expected.Uv.U1, actual.Uv.U1, 3);
        Assert.Equal(expected.Uv.V1, actual.Uv.V1, 3);
    }
}
