/*
 * Checks that ArtDiskCache gives back exactly the picture that was written, and null for an
 * unknown id, a placeholder, a damaged or swapped file, or a picture of another build. Each test
 * opens a cache with ForBuild on a temporary root, writes pictures made by Picture under an id and
 * reads them with TryRead. To spoil a kept file, a test finds it through PathOf and changes it
 * behind the cache's back.
 */
namespace Crumblix.Tests.Desktop.Art;

using Crumblix.Desktop.Art;

/// <summary>Drawn pictures kept on disk between runs: read back exactly, or not at all, and never from another build.</summary>
public class ArtDiskCacheTests
{
    private static ArtImage Picture(int width, int height, ArtSlice? slice = null, bool placeholder = false)
    {
        var rgba = new byte[width * height * 4];
        // The value steps by 7 and wraps to a byte: k = 36 gives 255 and k = 37 gives 6.
        // Neighbouring bytes differ, so a read that is shifted or has its channels swapped fails
        // the comparison.
        for (var k = 0; k < rgba.Length; k++) rgba[k] = (byte)(k * 7 + 3);
        return new ArtImage(width, height, rgba) { Slice = slice, IsPlaceholder = placeholder };
    }

    [Fact]
    public void A_kept_picture_comes_back_pixel_for_pixel_with_its_slice()
    {
        var cache = ArtDiskCache.ForBuild(TestData.TempDir(), "build-a");
        // Framed at twice the canvas density, as the popup frames are: the borders keep their size only if that comes back too.
        var framed = Picture(12, 7, new ArtSlice(2, 3, 4, 1) { PixelsPerUnit = 2f });
        cache.Write("UI/frame", framed);
        // Written without a slice and after the framed one, so a slice that leaked from one
        // picture to the other would show below.
        cache.Write("Prefabs/Cookies/blue", Picture(5, 5));
        var back = cache.TryRead("UI/frame");
        Assert.NotNull(back);
        Assert.Equal((12, 7), (back.Width, back.Height));
        Assert.Equal(framed.Rgba, back.Rgba);
        Assert.Equal(framed.Slice, back.Slice);
        Assert.Null(cache.TryRead("Prefabs/Cookies/blue")!.Slice);
        Assert.Null(cache.TryRead("UI/never drawn"));
    }

    [Fact]
    public void Placeholders_are_not_kept_so_that_a_picture_drawn_later_replaces_them()
    {
        var cache = ArtDiskCache.ForBuild(TestData.TempDir(), "build-a");
        cache.Write("Unknown/thing", Picture(4, 4, placeholder: true));
        Assert.Null(cache.TryRead("Unknown/thing"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("other id")]
    [InlineData("garbage")]
    public void A_file_that_is_not_the_picture_is_not_read(string fault)
    {
        var cache = ArtDiskCache.ForBuild(TestData.TempDir(), "build-a");
        // Both pictures have the same size and pixels, so in the "other id" case nothing but the
        // id tells the copied file from the right one.
        cache.Write("A/one", Picture(8, 8));
        cache.Write("B/two", Picture(8, 8));
        var path = cache.PathOf("A/one");
        switch (fault)
        {
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                // Only the end is cut, so whatever the file holds at its start is still intact and
                // the loss has to be noticed further on.
                File.WriteAllBytes(path, bytes[..(bytes.Length - 5)]);
                break;
            case "other id":
                File.Copy(cache.PathOf("B/two"), path, overwrite: true);
                break;
            case "garbage":
                File.WriteAllText(path, "not a picture");
                break;
        }
        Assert.Null(cache.TryRead("A/one"));
        Assert.NotNull(cache.TryRead("B/two"));
    }

    [Fact]
    public void Opening_a_build_removes_the_pictures_of_other_builds()
    {
        var root = TestData.TempDir();
        var old = ArtDiskCache.ForBuild(root, "build-a");
        old.Write("A/one", Picture(8, 8));
        // Opening the second build over the same root is the step that removes the first build's
        // folder.
        var fresh = ArtDiskCache.ForBuild(root, "build-b");
        Assert.Null(fresh.TryRead("A/one"));
        Assert.False(Directory.Exists(old.Folder));
        fresh.Write("A/one", Picture(8, 8));
        // Opening the same build again keeps its pictures; the removal must spare the folder of
        // the build being opened.
        Assert.NotNull(ArtDiskCache.ForBuild(root, "build-b").TryRead("A/one"));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_says_so_once_and_the_pictures_are_drawn_as_before()
    {
        var root = TestData.TempDir();
        Directory.CreateDirectory(root);
        // A file where the build's folder should be.
        File.WriteAllText(Path.Combine(root, "build-a"), "");
        var reports = new List<string>();
        var cache = ArtDiskCache.ForBuild(root, "build-a", reports.Add);
        cache.Write("A/one", Picture(8, 8));
        cache.Write("A/two", Picture(8, 8));
        // Two failed writes, neither of which throws, leave one report between them.
        Assert.Single(reports);
        Assert.Contains("cannot be kept", reports[0]);
        Assert.Null(cache.TryRead("A/one"));
    }
}
