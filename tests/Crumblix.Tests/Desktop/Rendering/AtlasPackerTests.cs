namespace Crumblix.Tests.Desktop.Rendering;

using Crumblix.Desktop.Art;
using Crumblix.Desktop.Rendering;

/// <summary>Pictures share atlas pages without touching, each inside its own padded block on the cell grid.</summary>
public class AtlasPackerTests
{
    [Fact]
    public void Pictures_of_mixed_sizes_get_apart_padded_blocks_on_the_grid()
    {
        var packer = new AtlasPacker(pageSize: 256, cell: 16, padding: 4);
        var random = new Random(7);
        var spots = new List<AtlasSpot>();
        for (var i = 0; i < 60; i++) spots.Add(packer.Place(random.Next(1, 120), random.Next(1, 120)));

        Assert.True(packer.Pages.Count > 1, "sixty pictures should need more than one page");
        foreach (var s in spots)
        {
            var (pageWidth, pageHeight) = packer.Pages[s.Page];
            Assert.True(s.BlockX % 16 == 0 && s.BlockY % 16 == 0 && s.BlockWidth % 16 == 0 && s.BlockHeight % 16 == 0, $"{s} is off the grid");
            Assert.True(s.BlockX >= 0 && s.BlockY >= 0 && s.BlockX + s.BlockWidth <= pageWidth && s.BlockY + s.BlockHeight <= pageHeight, $"{s} leaves its page");
            Assert.True(s.X - s.BlockX >= 4 && s.Y - s.BlockY >= 4
                && s.BlockX + s.BlockWidth - (s.X + s.Width) >= 4 && s.BlockY + s.BlockHeight - (s.Y + s.Height) >= 4, $"{s} lacks its padding");
        }
        for (var i = 0; i < spots.Count; i++)
        for (var j = i + 1; j < spots.Count; j++)
        {
            var (a, b) = (spots[i], spots[j]);
            var apart = a.Page != b.Page || a.BlockX + a.BlockWidth <= b.BlockX || b.BlockX + b.BlockWidth <= a.BlockX
                || a.BlockY + a.BlockHeight <= b.BlockY || b.BlockY + b.BlockHeight <= a.BlockY;
            Assert.True(apart, $"{a} overlaps {b}");
        }
    }

    [Fact]
    public void A_full_page_opens_the_next_and_a_picture_too_big_for_a_page_gets_its_own()
    {
        var packer = new AtlasPacker(pageSize: 64, cell: 16, padding: 2);
        // Sixteen blocks of one cell fill a page of four by four cells.
        var first = Enumerable.Range(0, 16).Select(_ => packer.Place(12, 12)).ToList();
        Assert.All(first, s => Assert.Equal(0, s.Page));
        Assert.Equal(1, packer.Place(12, 12).Page);

        var big = packer.Place(100, 30);
        Assert.Equal(2, big.Page);
        Assert.Equal((112, 48), packer.Pages[2]);
        Assert.True(big.X - big.BlockX >= 2 && big.Y - big.BlockY >= 2, $"{big} lacks its padding");
        // The page of one picture takes no more; the shared page with room still does.
        Assert.Equal(1, packer.Place(12, 12).Page);
    }

    [Fact]
    public void A_block_repeats_the_edge_of_its_picture_and_shrinks_without_darkening_its_outline()
    {
        // Opaque red, then clear black twice, as a picture's edge fades out.
        var art = new ArtImage(3, 1, [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0]);
        var spot = new AtlasPacker(pageSize: 64, cell: 4, padding: 1).Place(art.Width, art.Height);
        var levels = AtlasBlock.Levels(art, spot, 2);
        (int Red, int Alpha) At(int level, int x, int y)
        {
            var i = (y * (spot.BlockWidth >> level) + x) * 4;
            return (levels[level][i], levels[level][i + 3]);
        }

        var left = spot.X - spot.BlockX;
        Assert.Equal((8, 4, 2), (spot.BlockWidth, spot.BlockHeight, left));
        for (var y = 0; y < spot.BlockHeight; y++)
        {
            // Beside, above and below the picture: its nearest pixel.
            for (var x = 0; x <= left; x++) Assert.Equal((255, 255), At(0, x, y));
            for (var x = left + 1; x < spot.BlockWidth; x++) Assert.Equal((0, 0), At(0, x, y));
        }
        // The texel where red meets clear is half opaque and still wholly red.
        var (red, alpha) = At(1, left / 2, 0);
        Assert.Equal(255, red);
        Assert.InRange(alpha, 126, 129);
        Assert.Equal((0, 0), At(1, left / 2 + 1, 0));
    }
}
