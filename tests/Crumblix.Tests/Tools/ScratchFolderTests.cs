namespace Crumblix.Tests.Tools;

using Crumblix.Tools;

public class ScratchFolderTests
{
    [Fact]
    public void A_new_scratch_folder_clears_away_those_whose_owner_died_and_keeps_the_living_ones()
    {
        var purpose = "test-" + Guid.NewGuid().ToString("N");
        var parent = Path.Combine(Path.GetTempPath(), "crumblix-" + purpose);
        using var living = new ScratchFolder(purpose);
        // What a tool killed outright leaves: its folder with a lock file nobody holds any more.
        var abandoned = Path.Combine(parent, "abandoned");
        Directory.CreateDirectory(abandoned);
        File.WriteAllText(Path.Combine(abandoned, ScratchFolder.LockFileName), "");
        File.WriteAllText(Path.Combine(abandoned, "cookie.dat"), "x");
        // One being made this moment, before its lock file exists.
        var young = Path.Combine(parent, "young");
        Directory.CreateDirectory(young);

        using (var next = new ScratchFolder(purpose))
        {
            Assert.False(Directory.Exists(abandoned));
            Assert.True(Directory.Exists(young));
            Assert.True(Directory.Exists(living.Path));
            Assert.True(Directory.Exists(next.Path));
        }
        living.Dispose();
        Assert.False(Directory.Exists(living.Path));
        Directory.Delete(parent, recursive: true);
    }
}
