namespace Crumblix.Tests.Engine.Storage;

using System.Diagnostics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Game.Economy;
using Crumblix.Platform;
using Crumblix.Platform.Purchasing;

/// <summary>
/// The progress file, the preference store and the store's receipts, kept the one way: what is left alone,
/// what is set aside, what a failed write does, and that nothing is written through a link.
/// </summary>
public class PlayerFilesTests
{
    private const string Victim = "someone else's file\n";

    private static HeadlessHost Host(string dir, MemoryLogSink? log = null, bool logToFile = false) =>
        new(new WorldOptions { DataDirectory = dir, Seed = 1, LogSinks = log is null ? [] : [log], LogToFile = logToFile });

    /// <summary>Wakes all three stores of a world and changes something in each, then runs a few frames.</summary>
    private static void TouchEveryStore(HeadlessHost host)
    {
        var data = GameData.instance!;
        data.SavePlayerCoin(data.GetPlayerCoin() + 5);
        Prefs.SetInt("sound_on", 1);
        var store = (LocalPurchasingService)PlatformServices.instance!.Purchasing;
        store.CancelSubscription("none"); // reads the ledger; nothing to cancel
        host.RunFrames(3);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "cookie.dat", "link" }, { "cookie.dat", "pipe" }, { "cookie.dat", "folder" },
        { "prefs.json", "link" }, { "prefs.json", "pipe" }, { "prefs.json", "folder" },
        { "purchases.json", "link" }, { "purchases.json", "pipe" }, { "purchases.json", "folder" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task A_link_a_pipe_or_a_folder_in_place_of_a_players_file_is_left_alone_and_never_written_through(string name, string kind)
    {
        var dir = TestData.TempDir();
        var path = Path.Combine(dir, name);
        var victim = Path.Combine(TestData.TempDir(), "victim.txt");
        File.WriteAllText(victim, Victim);
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(path, victim); break;
            case "pipe": MakePipe(path); break;
            default: Directory.CreateDirectory(path); break;
        }

        var log = new MemoryLogSink();
        // A pipe once made start-up wait for a writer for ever; the start must come back.
        var start = Task.Run(() =>
        {
            var host = Host(dir, log);
            TouchEveryStore(host);
            return host;
        });
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(30))));
        using (var host = await start)
        {
            Assert.Contains(path, host.World.Files.Problem);
            var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(path + ": "));
            Assert.Contains("it is left as it is", line.Message);
            // The other two stores go on as usual.
            Assert.All(host.World.Files.Files.Where(f => f.FilePath != path),
                f => Assert.True(f.State != KeptFileState.LeftAlone && f.SaveProblem is null, f.FilePath));
        }

        Assert.Equal(Victim, File.ReadAllText(victim));
        Assert.Equal(kind switch { "link" => StoredFileKind.SymbolicLink, "pipe" => StoredFileKind.Pipe, _ => StoredFileKind.Folder }, SafeFile.KindOf(path));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(dir), e => Path.GetFileName(e).StartsWith(name + ".", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_planted_under_an_old_temporary_name_or_as_the_log_is_not_written_through()
    {
        var dir = TestData.TempDir();
        var victim = Path.Combine(TestData.TempDir(), "victim.txt");
        File.WriteAllText(victim, Victim);
        foreach (var name in new[] { "cookie.dat.tmp", "prefs.json.tmp", "purchases.json.tmp" })
            File.CreateSymbolicLink(Path.Combine(dir, name), victim);

        using (var host = Host(dir))
        {
            TouchEveryStore(host);
            Assert.Null(host.World.Files.Problem);
        }
        Assert.Equal(Victim, File.ReadAllText(victim));
        // Taken for what a killed write leaves behind, and removed at the start.
        Assert.Empty(Directory.GetFileSystemEntries(dir, "*.tmp"));

        Directory.CreateDirectory(Path.Combine(dir, "logs"));
        File.CreateSymbolicLink(Path.Combine(dir, "logs", "crumblix.log"), victim);
        var e = Assert.Throws<DataFolderException>(() => Host(dir, logToFile: true));
        Assert.Contains(Path.Combine(dir, "logs", "crumblix.log"), e.Message);
        Assert.Contains("symbolic link", e.Message);
        Assert.Equal(Victim, File.ReadAllText(victim));
        // The failed start let the folder go again.
        using var again = Host(dir);
    }

    [Fact]
    public void A_failed_progress_write_is_reported_kept_retried_and_written_at_the_end()
    {
        var dir = TestData.TempDir();
        var cookie = Path.Combine(dir, "cookie.dat");
        var log = new MemoryLogSink();
        var host = Host(dir, log);
        var data = GameData.instance!;
        var files = host.World.Files;
        var onDisk = GameDataFile.Read(cookie);
        files.WriteFault = f => new IOException("No space left on device");

        data.SavePlayerCoin(777);
        Assert.Equal(onDisk, GameDataFile.Read(cookie));
        Assert.Equal(777, data.GetPlayerCoin());
        Assert.Equal("the disk is full", data.File.SaveFailure);
        Assert.StartsWith(cookie + ": the progress file could not be written (the disk is full)", files.Problem);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith(cookie));

        host.RunFor((float)KeptFile.RetryDelaySeconds + 0.5f);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith(cookie)));

        files.WriteFault = null;
        host.RunFor((float)KeptFile.RetryDelaySeconds + 0.5f);
        Assert.Contains("\"player_coin\":777,", GameDataFile.Read(cookie));
        Assert.Null(files.Problem);

        // A change whose write failed is still written when the world ends, killed or closed.
        files.WriteFault = f => new IOException("No space left on device");
        data.SaveRowBreaker(42);
        Prefs.SetInt("music_on", 0);
        files.WriteFault = null;
        host.Dispose();
        Assert.Contains("\"row_breaker\":42,", GameDataFile.Read(cookie));
        Assert.Equal(0, new PreferenceStore(Path.Combine(dir, "prefs.json"), new Logger()).GetInt("music_on", -1));
    }

    [Fact]
    public void Only_a_file_that_was_read_and_not_understood_is_set_aside()
    {
        var dir = TestData.TempDir();
        // Larger than any progress file: read no further, and taken for a damaged one.
        File.WriteAllBytes(Path.Combine(dir, "cookie.dat"), new byte[GameDataFile.MaxBytes + 1]);
        File.WriteAllText(Path.Combine(dir, "purchases.json"), "{\"purchases\": [{\"transaction_id\": \"\"}]}");
        using (var host = Host(dir))
        {
            TouchEveryStore(host);
            Assert.Equal(KeptFileState.SetAside, GameData.instance!.File.State);
            Assert.Null(host.World.Files.Problem); // set aside and started afresh: nothing left unsaved
        }
        Assert.Single(Directory.GetFiles(dir, "cookie.dat.unreadable-*"));
        Assert.Single(Directory.GetFiles(dir, "purchases.json.unreadable-*"));
        Assert.Contains("\"player_coin\":205,", GameDataFile.Read(Path.Combine(dir, "cookie.dat")));
    }

    [Fact]
    public void One_game_process_holds_a_data_folder_and_a_killed_one_lets_it_go()
    {
        var dir = TestData.TempDir();
        using (var first = Host(dir))
        {
            var e = Assert.Throws<DataFolderException>(() => Host(dir));
            Assert.True(e.InUse);
            Assert.Equal($"the data folder {dir} is in use by another Crumblix; close that one first, or give this one another folder with --data-dir", e.Message);
        }
        using (Host(dir)) { }

        // Another process holding the folder's lock (the system's lock on the open file, as the game takes it)
        // keeps this one out, until it is killed. It waits for the lock rather than giving up, as the loop below
        // takes and drops the folder while it starts.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--timeout", "20", "--no-fork", Path.Combine(dir, DataFolder.LockFileName), "sleep", "60"])
        {
            UseShellExecute = false,
        })!;
        try
        {
            var held = false;
            for (var i = 0; i < 100 && !held; i++)
            {
                try { using (Host(dir)) { } Thread.Sleep(50); }
                catch (DataFolderException e) when (e.InUse) { held = true; }
            }
            Assert.True(held, "the other process never took the folder");
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }
        using (Host(dir)) { }
    }

    public static TheoryData<string, string> UnusableFolders()
    {
        var file = Path.Combine(TestData.TempDir(), "a-file");
        File.WriteAllText(file, "");
        var logsFile = TestData.TempDir();
        File.WriteAllText(Path.Combine(logsFile, "logs"), "");
        return new()
        {
            { Path.Combine(file, "Crumblix"), $"cannot be created: {file} is a file, not a folder" },
            { Path.Combine(TestData.TempDir(), new string('x', 300)), "cannot be created: its name is too long" },
            { logsFile, $"cannot be used: {Path.Combine(logsFile, "logs")}, where the log goes, is not a folder" },
        };
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_one_line_naming_it(string folder, string problem)
    {
        var e = Assert.Throws<DataFolderException>(() => Host(folder, logToFile: true));
        Assert.StartsWith($"the data folder {Path.GetFullPath(folder)} {problem}", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
