/*
 * Checks that the economy screens can be read: timer labels contrast enough with the plates behind
 * them, and the map's buttons do not look alike. The popups and buttons come from a running
 * EconomyWorld, which supplies sprite ids and text colours, and ArtGenerator draws those sprites.
 * PlateLuminance and Luminance turn picture and text into brightness values, which Contrast then
 * compares.
 */
namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Prefabs;
using Crumblix.Tests.Game.Economy;

public class EconomyArtTests
{
    /// <summary>
    /// Relative luminance as web accessibility rules define it: each sRGB channel from 0 to 1 is
    /// made linear, then weighted. The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    private static double Luminance(double r, double g, double b)
    {
        static double Linear(double c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
    }

    /// <summary>The mean colour of the opaque middle of a picture: what a label placed on it stands against.</summary>
    private static double PlateLuminance(ArtImage art)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        // Covers the middle half in each direction, from a quarter to three quarters, which keeps
        // borders and rounded corners out of the mean.
        for (var y = art.Height / 4; y < art.Height * 3 / 4; y++)
        for (var x = art.Width / 4; x < art.Width * 3 / 4; x++)
        {
            var p = art.Pixel(x, y);
            // Pixels that are mostly see-through are skipped, as their stored colour would distort
            // the mean.
            if (p.a < 200) continue;
            (r, g, b, n) = (r + p.r / 255.0, g + p.g / 255.0, b + p.b / 255.0, n + 1);
        }
        // Has to come before the division, which would otherwise be by zero for an empty plate.
        Assert.True(n > 0, "the plate is not drawn");
        return Luminance(r / n, g / n, b / n);
    }

    /// <summary>
    /// The lighter value goes on top whatever the order of the arguments, so the result runs from 1
    /// for equal values to 1.05 / 0.05 = 21 for white against black.
    /// </summary>
    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    public static TheoryData<string, string, string> Timers => new()
    {
        // the map button, the plate and the labels on it
        { "LuckySpinButton", "NextTurnTimer", "Time" },
        { "LuckySpinButton", "NextTurnTimer", "Caption" },
        { "DailyRewardsButton", "TimeBase", "TimeDue" },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void The_timers_stand_out_from_their_plates(string button, string plate, string label)
    {
        using var game = new EconomyWorld();
        var path = button == "LuckySpinButton" ? EconomyPrefabs.LuckySpinPopup : EconomyPrefabs.DailyRewardsPopup;
        var popup = game.OpenFromMap(button, path);
        var plateImage = EconomyWorld.Widget(popup, plate).GetComponent<Image>()!;
        // Looks for the label directly under the plate first and searches the whole popup only
        // when the plate has no such child.
        var text = (EconomyWorld.Widget(popup, plate).transform.Find(label) ?? EconomyWorld.Widget(popup, label).transform).GetComponent<Text>()!;

        var background = PlateLuminance(new ArtGenerator().Draw(plateImage.sprite!));
        var c = text.color;
        // The contrast asked of body text on screens: 4.5 to 1.
        Assert.True(Contrast(Luminance(c.r, c.g, c.b), background) >= 4.5, $"'{label}' on '{plate}' is {Contrast(Luminance(c.r, c.g, c.b), background):0.0} to 1");
    }

    [Fact]
    public void Every_button_on_the_map_has_a_picture_of_its_own()
    {
        using var game = new EconomyWorld();
        string[] names = ["DailyRewardsButton", "LuckySpinButton", "PackageButton", "ShopButton"];
        var generator = new ArtGenerator();
        var pictures = names.Select(n => generator.Draw(GameObject.Find(n)!.GetComponent<Image>()!.sprite!)).ToList();
        Assert.All(pictures, p => Assert.False(p.IsPlaceholder));
        for (var a = 0; a < names.Length; a++)
        for (var b = a + 1; b < names.Length; b++)
        {
            var (x, y) = (pictures[a], pictures[b]);
            // Pictures of different sizes count as wholly different. Otherwise this is the share
            // of pixels whose colour differences add up to more than 60, and it must exceed 5%.
            var differing = x.Width == y.Width && x.Height == y.Height
                ? Enumerable.Range(0, x.Width * x.Height).Count(i => Math.Abs(x.Rgba[i * 4] - y.Rgba[i * 4]) + Math.Abs(x.Rgba[i * 4 + 1] - y.Rgba[i * 4 + 1]) + Math.Abs(x.Rgba[i * 4 + 2] - y.Rgba[i * 4 + 2]) > 60) / (double)(x.Width * x.Height)
                : 1.0;
            Assert.True(differing > 0.05, $"{names[a]} and {names[b]} look alike ({differing:P0} of their pixels differ)");
        }
    }
}
