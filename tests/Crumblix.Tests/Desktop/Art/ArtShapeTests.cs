/*
 * Compares drawn cookies pixel by pixel to make sure a player can tell them apart. Mask reduces a
 * picture to the pixels it covers and Overlap scores two masks, which judges outlines without
 * regard to colour. Breakers are also compared by colour, because the striped ones share their
 * cookie's outline on purpose.
 */
namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;

public class ArtShapeTests
{
    /// <summary>
    /// Alpha is the fourth byte of each pixel; a pixel counts as covered above 128, which leaves
    /// out faint edges.
    /// </summary>
    private static bool[] Mask(ArtImage art) => Enumerable.Range(0, art.Width * art.Height).Select(i => art.Rgba[i * 4 + 3] > 128).ToArray();

    /// <summary>
    /// Pixels covered by both, divided by pixels covered by either. Two masks of 100 pixels that
    /// share 90 score 90 / 110, about 0.82.
    /// </summary>
    private static double Overlap(bool[] a, bool[] b) =>
        a.Zip(b).Count(p => p.First && p.Second) / (double)a.Zip(b).Count(p => p.First || p.Second);

    [Fact]
    public void The_six_cookies_differ_in_outline_not_only_in_colour()
    {
        var generator = new ArtGenerator();
        var masks = SweetPalette.Words.Select(w => Mask(generator.Draw(CookieArt.Folder + w))).ToArray();
        var alike = new List<string>();
        for (var a = 0; a < masks.Length; a++)
        for (var b = a + 1; b < masks.Length; b++)
        {
            // At least a fifth of what either covers is covered by one alone.
            var overlap = Overlap(masks[a], masks[b]);
            if (overlap > 0.8) alike.Add($"{SweetPalette.Words[a]} and {SweetPalette.Words[b]} overlap {overlap:0.00}");
        }
        Assert.Empty(alike);
    }

    [Fact]
    public void Each_breaker_keeps_its_cookie_s_outline_and_looks_unlike_the_plain_cookie_and_the_other_breakers()
    {
        var generator = new ArtGenerator();
        foreach (var word in SweetPalette.Words)
        {
            var plain = generator.Draw(CookieArt.Folder + word);
            var breakers = new[] { "_row_breaker", "_column_breaker", "_x_breaker", "_bomb_breaker" }
                .Select(s => generator.Draw(CookieArt.Folder + word + s)).ToList();
            // Stripes keep the cookie's outline; the bomb wraps a smaller cookie, so only the striped ones compare.
            foreach (var striped in breakers.Take(3)) Assert.True(Overlap(Mask(plain), Mask(striped)) > 0.85, word);
            // Index 0 is the plain cookie and 1 to 4 are the breakers in the order of the suffixes
            // above, which is how to read the numbers in the failure message.
            var all = breakers.Prepend(plain).ToList();
            for (var a = 0; a < all.Count; a++)
            for (var b = a + 1; b < all.Count; b++)
            {
                // A pixel differs when its red, green and blue differences add up to more than 90;
                // alpha is ignored. More than a twentieth of the pixels must differ, which is over
                // 819 in a picture of 128 by 128.
                var differing = Enumerable.Range(0, plain.Width * plain.Height)
                    .Count(i => Enumerable.Range(0, 3).Sum(k => Math.Abs(all[a].Rgba[i * 4 + k] - all[b].Rgba[i * 4 + k])) > 90);
                Assert.True(differing > plain.Width * plain.Height / 20, $"{word}: pictures {a} and {b} are nearly the same");
            }
        }
    }
}
