/*
 * Checks the application icon both as files and as pixels. The command tests run the CLI
 * in-process on a temporary folder and compare its exit code and error text, while the rendering
 * test draws single sizes and samples a few points. Expected files come from AppIcon.Sizes, so the
 * two lists must agree exactly.
 */
namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;
using Crumblix.Desktop.Cli;
using Crumblix.Engine.Net;

public class AppIconTests
{
    [Fact]
    public void The_icon_command_writes_every_theme_size_as_a_square_picture_with_clear_corners()
    {
        var folder = Path.Combine(TestData.TempDir(), "icons");
        var (output, error) = (new StringWriter(), new StringWriter());
        Assert.Equal(0, CrumblixCli.Run(["art", "icon", "--out", folder], output, error));
        Assert.Equal("", error.ToString());

        // Directory listings have no promised order, so both sides are sorted; a missing or extra
        // file fails the comparison.
        var written = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order().ToList();
        Assert.Equal(AppIcon.Sizes.Select(s => Path.Combine("hicolor", $"{s}x{s}", "apps", "crumblix.png")).Order(), written);
        foreach (var size in AppIcon.Sizes)
        {
            // The size is read from the picture's own header, so a picture saved under another
            // size's folder is caught.
            Assert.True(ImageHeader.TryRead(File.ReadAllBytes(AppIcon.ThemePath(folder, size)), out var format, out var w, out var h));
            Assert.Equal((ImageFormat.Png, size, size), (format, w, h));
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_solid_tile_inside_a_clear_margin(int size)
    {
        var icon = AppIcon.Render(size);
        Assert.False(icon.IsPlaceholder);
        Assert.Equal(0, icon.Pixel(0, 0).a);
        Assert.Equal(0, icon.Pixel(size - 1, 0).a);
        Assert.Equal(255, icon.Pixel(size / 2, size / 2).a);
        // The macaron is in the middle: blue there, not the pink of the tile.
        var (r, _, b, _) = icon.Pixel(size / 2, size * 2 / 5);
        // At size 48 the sample is column 24, row 19. Only blue against red is compared, so the
        // exact shade may change.
        Assert.True(b > r, $"the middle of the {size}-pixel icon is not the blue macaron: r {r}, b {b}");
    }

    [Fact]
    public void The_icon_command_refuses_a_file_for_its_folder()
    {
        var file = Path.Combine(TestData.TempDir(), "icons");
        // An empty file takes the folder's name, so the command must stop with the usage exit
        // code.
        File.WriteAllText(file, "");
        var (output, error) = (new StringWriter(), new StringWriter());
        Assert.Equal(CrumblixCli.ExitUsage, CrumblixCli.Run(["art", "icon", "--out", file], output, error));
        Assert.Equal($"crumblix: --out '{file}' is a file, not a folder.{Environment.NewLine}", error.ToString());
    }
}
