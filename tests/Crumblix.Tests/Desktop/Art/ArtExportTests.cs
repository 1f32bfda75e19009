/*
 * Checks how picture ids become files: ArtFileNames turns an id into a path or refuses it,
 * ArtExporter.Select chooses ids from a pattern, and ArtExporter.Export draws the chosen ids into
 * a folder along with a sheet. The last test goes through the same steps from the command line,
 * where the outcome shows as an exit code and a message.
 */
namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;
using Crumblix.Desktop.Cli;
using Crumblix.Engine.Net;

public class ArtExportTests
{
    /// <summary>
    /// Each space or bracket becomes one underscore, so " (" turns into two. A backslash is
    /// replaced as well, which makes "UI\..\x" a single harmless name and not a step upwards. An id
    /// is refused, with null, when it starts with a slash or has an empty, "." or ".." segment.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Cookies/blue", "Prefabs/Cookies/blue.png")]
    [InlineData("Effects/Cookie Explosion (Blue)", "Effects/Cookie_Explosion__Blue_.png")]
    [InlineData("Prefabs/MapScene/Loading Image", "Prefabs/MapScene/Loading_Image.png")]
    [InlineData("UI\\..\\x", "UI_.._x.png")]
    [InlineData("../outside", null)]
    [InlineData("UI/../../outside", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("UI//twice", null)]
    [InlineData("UI/./here", null)]
    public void An_id_becomes_a_path_inside_the_folder_or_is_refused(string id, string? relative)
    {
        Assert.Equal(relative, ArtFileNames.RelativePath(id));
        var folder = TestData.TempDir();
        var full = ArtFileNames.FullPath(folder, id);
        Assert.Equal(relative is null ? null : Path.Combine(folder, relative), full);
    }

    [Fact]
    public void Export_writes_each_picture_and_a_sheet_and_refuses_ids_that_would_leave_the_folder()
    {
        var root = TestData.TempDir();
        var folder = Path.Combine(root, "art");
        // Four ids go in: one is refused and three are written. The id that has no picture still
        // counts as written, because its placeholder is saved, and it is listed separately in
        // Placeholders.
        var result = new ArtExporter(new ArtGenerator()).Export(["Prefabs/Cookies/red", "Cakes/cake_2_3", "../escape", "Prefabs/Nothing/here"], folder);

        Assert.Equal(3, result.Written);
        Assert.Equal(["'../escape' would be written outside " + folder], result.Refused);
        Assert.Equal(["Prefabs/Nothing/here"], result.Placeholders);
        Assert.False(File.Exists(Path.Combine(root, "escape.png")));
        foreach (var (file, size) in new[] { ("Prefabs/Cookies/red.png", (128, 128)), ("Cakes/cake_2_3.png", (256, 256)) })
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, file));
            Assert.True(ImageHeader.TryRead(bytes, out var format, out var w, out var h), file);
            Assert.Equal((ImageFormat.Png, size), (format, (w, h)));
        }
        Assert.True(ImageHeader.TryRead(File.ReadAllBytes(Path.Combine(folder, ArtExporter.SheetName)), out _, out var sheetWidth, out _));
        // At least 384 pixels, or 128 for each of the three pictures written.
        Assert.True(sheetWidth >= 3 * 128);
    }

    [Fact]
    public void A_pattern_picks_known_ids_and_a_plain_id_stands_for_itself()
    {
        string[] known = ["Prefabs/Cookies/blue", "Prefabs/Cookies/blue_row_breaker", "Prefabs/Items/waffle_1", "Cakes/cake_1_1"];
        Assert.Equal(["Prefabs/Cookies/blue", "Prefabs/Cookies/blue_row_breaker"], ArtExporter.Select(known, "Prefabs/Cookies/*"));
        // The star also runs across slashes, while the question mark stands for one character.
        Assert.Equal(["Prefabs/Items/waffle_1"], ArtExporter.Select(known, "*waffle_?"));
        // This id is not among the known ones and is returned all the same, since it holds no
        // wildcard. A pattern that matches nothing gives an empty list, and null gives the whole
        // list.
        Assert.Equal(["UI/button_teal"], ArtExporter.Select(known, "UI/button_teal"));
        Assert.Empty(ArtExporter.Select(known, "UI/*"));
        Assert.Equal(known, ArtExporter.Select(known, null));
    }

    [Fact]
    public void The_command_reports_a_refused_id_and_exits_with_1()
    {
        var folder = TestData.TempDir();
        var (output, error) = (new StringWriter(), new StringWriter());
        var code = CrumblixCli.Run(["art", "export", "--out", folder, "--ids", "../../x"], output, error);
        Assert.Equal(1, code);
        Assert.Contains("refused '../../x' would be written outside", error.ToString());
        // The refused id was the only one asked for, so not even a sheet may be left behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));

        code = CrumblixCli.Run(["art", "export", "--out", folder, "--ids", "Prefabs/Items/marshmallow"], output, error);
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(folder, "Prefabs/Items/marshmallow.png")));
        // A pattern that matches no id is a usage error, with a different exit code from the 1 of
        // a refused id.
        Assert.Equal(CrumblixCli.ExitUsage, CrumblixCli.Run(["art", "export", "--out", folder, "--ids", "Nope/*"], output, error));
    }
}
