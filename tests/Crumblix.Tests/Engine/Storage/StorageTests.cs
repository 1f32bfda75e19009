/*
 * Checks saved data against real files in temporary folders: the key-value store behind the static
 * Prefs calls, the atomic file writer, and the folder that resolves relative paths. The store
 * tests start a host on a folder, change values through Prefs, and let a frame, a Save or the
 * host's disposal write them. A second store or host then reads the file, so values still in the
 * first one's memory cannot satisfy the assertion. Where two hosts share a folder, the first is
 * disposed before the second starts.
 */
namespace Crumblix.Tests.Engine.Storage;

using System.Text;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Tests.Engine.Hosting;

public class StorageTests
{
    private static string PrefsFile(string dir) => Path.Combine(dir, PreferenceStore.FileName);

    [Fact]
    public void Values_come_back_after_a_restart_on_the_same_data_folder()
    {
        var dir = TestData.TempDir();
        using (var before = EngineHost.New(dir))
        {
            Prefs.SetInt("music_on", 1);
            Prefs.SetInt("min", int.MinValue);
            Prefs.SetFloat("volume", 0.1f);
            Prefs.SetFloat("nan", float.NaN);
            Prefs.SetFloat("inf", float.NegativeInfinity);
            Prefs.SetString("name", "Çérise \"🍪\"\n");
            Prefs.SetString("empty", "");
            Prefs.SetString("gone", "x");
            Prefs.SetInt("deleted", 5);
            // Puts gone = x and deleted = 5 on disk, so the delete and the overwrite below must
            // replace stored values, not just pending ones.
            before.RunFrame();
            Prefs.DeleteKey("deleted");
            // Changed after the last frame: the teardown must not lose it.
            Prefs.SetString("gone", "y");
        }

        using var after = EngineHost.New(dir);
        Assert.Equal(1, Prefs.GetInt("music_on"));
        Assert.Equal(int.MinValue, Prefs.GetInt("min"));
        Assert.Equal(0.1f, Prefs.GetFloat("volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("inf"));
        Assert.Equal("Çérise \"🍪\"\n", Prefs.GetString("name"));
        Assert.True(Prefs.HasKey("empty"));
        Assert.Equal("y", Prefs.GetString("gone"));
        Assert.False(Prefs.HasKey("deleted"));
        // A key of another kind reads as the default.
        Assert.Equal(-1, Prefs.GetInt("name", -1));
        Assert.DoesNotContain(after.Logs().Lines, l => l.Level == LogLevel.Error);

        // No frame runs after DeleteAll, so the explicit Save is what empties the file before the
        // new store reads it.
        Prefs.DeleteAll();
        Prefs.Save();
        Assert.Empty(new PreferenceStore(PrefsFile(dir), new Logger()).Keys);
    }

    [Fact]
    public void The_file_is_written_byte_for_byte_as_the_json_serializer_writes_it()
    {
        // The store writes through the node's own writer; files written before must read and look the same.
        var dir = TestData.TempDir();
        using (var host = EngineHost.New(dir))
        {
            Prefs.SetInt("b", int.MinValue);
            Prefs.SetFloat("a", 0.1f);
            Prefs.SetFloat("nan", float.NaN);
            Prefs.SetString("name", "Çérise \"🍪\"\n<&>'\\");
            Prefs.SetString("", "");
            host.RunFrame();
        }
        var written = File.ReadAllBytes(PrefsFile(dir));
        // The expected text comes from reparsing the file itself, so the comparison pins
        // indentation and escaping but not which entries were stored; the key list below covers
        // that.
        var node = System.Text.Json.Nodes.JsonNode.Parse(written);
        var serialized = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(node, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(Encoding.UTF8.GetString(serialized), Encoding.UTF8.GetString(written));
        Assert.Equal(["", "a", "b", "name", "nan"], new PreferenceStore(PrefsFile(dir), new Logger()).Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_change_is_on_disk_at_the_end_of_its_frame()
    {
        var dir = TestData.TempDir();
        using var host = EngineHost.New(dir);
        Prefs.SetInt("sound_on", 1);
        Assert.False(File.Exists(PrefsFile(dir)));
        host.RunFrame();
        // The host is still alive here, so its disposal cannot be what wrote the value.
        Assert.Equal(1, new PreferenceStore(PrefsFile(dir), new Logger()).GetInt("sound_on"));
    }

    /// <summary>
    /// Broken text, a root that is not an object, and entries of a wrong shape or kind are treated
    /// alike. In the last case both entries are well formed, yet the repeated key rejects the whole
    /// file and neither 1 nor 2 is kept.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 3}")]
    [InlineData("{\"a\": {\"int\": null}}")]
    [InlineData("{\"a\": {\"int\": 1.5}}")]
    [InlineData("{\"a\": {\"bool\": true}}")]
    [InlineData("{\"a\": {\"float\": \"lots\"}}")]
    [InlineData("{\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}")]
    public void An_unreadable_file_is_set_aside_reported_and_the_store_starts_empty(string content)
    {
        var dir = TestData.TempDir();
        // The bad file must exist before the host starts, because the store has read and moved it
        // by the time New returns.
        File.WriteAllText(PrefsFile(dir), content);

        using var host = EngineHost.New(dir);

        var store = host.World.Prefs;
        Assert.Empty(store.Keys);
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.False(File.Exists(PrefsFile(dir)));
        Assert.Contains(host.Logs().Lines, l => l.Level == LogLevel.Error && l.Message.Contains(PrefsFile(dir)) && l.Message.Contains(store.SetAsidePath!));

        Prefs.SetInt("fresh", 1);
        host.RunFrame();
        Assert.Equal(1, new PreferenceStore(PrefsFile(dir), new Logger()).GetInt("fresh"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_previous_file_whole()
    {
        var dir = TestData.TempDir();
        var path = Path.Combine(dir, "cookie.dat");
        AtomicFile.WriteAllText(path, "old progress");

        // The callback gets 8 bytes out before it throws. The target must stay untouched, the
        // exception must reach the caller as thrown, and the folder listing shows that no
        // temporary file remains.
        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(Encoding.UTF8.GetBytes("new prog"));
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal("old progress", File.ReadAllText(path));
        Assert.Equal(["cookie.dat"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Two_saves_under_way_at_once_each_write_their_own_temporary_file_and_one_wins_whole()
    {
        var dir = TestData.TempDir();
        var path = Path.Combine(dir, "cookie.dat");
        AtomicFile.WriteAllText(path, "old");

        // The inner save runs to its end while the outer stream is still open, so the file reads
        // second inside the callback and first after it: the save that finishes last wins. With a
        // shared temporary name the two would collide.
        AtomicFile.Write(path, s =>
        {
            s.Write("first"u8);
            AtomicFile.WriteAllText(path, "second");
            Assert.Equal("second", File.ReadAllText(path));
        });

        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal(["cookie.dat"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_partial_temporary_file_left_by_a_crash_does_not_disturb_loading_or_the_next_save()
    {
        var dir = TestData.TempDir();
        using (var before = EngineHost.New(dir))
        {
            // No frame runs in this block, so disposal is what stores 10.
            Prefs.SetInt("coins", 10);
        }
        // Cut off in the middle of an entry. A load that used this file would fail or yield 99
        // instead of 10.
        File.WriteAllText(PrefsFile(dir) + ".tmp", "{\"coins\": {\"int\": 99");

        using var after = EngineHost.New(dir);
        Assert.Equal(10, Prefs.GetInt("coins"));
        Prefs.SetInt("coins", 11);
        Assert.True(after.World.Prefs.Save());
        Assert.Equal(11, new PreferenceStore(PrefsFile(dir), new Logger()).GetInt("coins"));
        Assert.False(File.Exists(PrefsFile(dir) + ".tmp"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_kept_in_memory_and_retried_after_a_pause()
    {
        var dir = TestData.TempDir();
        using var host = EngineHost.New(dir);
        // A folder where the file must go makes every write fail.
        Directory.CreateDirectory(PrefsFile(dir));
        Prefs.SetInt("coins", 3);

        // The value stays dirty through the whole second, yet one error is logged, so a failed
        // write is not tried again on each frame.
        host.RunFor(1f);
        int Failures() => host.Logs().Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("could not be written"));
        Assert.Equal(1, Failures());
        Assert.True(host.World.Prefs.IsDirty);
        Assert.Equal(3, Prefs.GetInt("coins"));

        host.RunFor((float)PreferenceStore.RetryDelaySeconds);
        Assert.Equal(2, Failures());

        // With the folder gone the path can be written, and the next retry saves the value kept in
        // memory without another Set call.
        Directory.Delete(PrefsFile(dir));
        host.RunFor((float)PreferenceStore.RetryDelaySeconds);
        Assert.False(host.World.Prefs.IsDirty);
        Assert.Equal(3, new PreferenceStore(PrefsFile(dir), new Logger()).GetInt("coins"));
    }

    /// <summary>
    /// A leading slash is taken as relative to the folder. Parent steps are judged by where the
    /// path ends up: a/../../outside goes one level down and two up, so it leaves the folder and
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("/profilepic.gd", true)]
    [InlineData("logs/crumblix.log", true)]
    [InlineData("../outside", false)]
    [InlineData("a/../../outside", false)]
    public void Data_folder_paths_stay_inside_the_folder(string relative, bool accepted)
    {
        var folder = new DataFolder(TestData.TempDir());
        if (accepted) Assert.StartsWith(folder.Root, folder.PathOf(relative));
        else Assert.Throws<ArgumentException>(() => folder.PathOf(relative));
    }
}
