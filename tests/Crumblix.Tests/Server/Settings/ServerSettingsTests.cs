/*
 * Checks how a JSON file becomes the server's settings: a full file, a missing one, and bad values
 * that must be refused with a message naming the file and the member. It also covers the creation
 * of a first file with a random signing key, and the server's own refusal to start without a key.
 * Write puts each text into a temporary folder, and ServerSettingsFile.Load reads it back.
 */
namespace Crumblix.Tests.Server.Settings;

using Crumblix.Server;
using Crumblix.Server.Settings;

public class ServerSettingsTests
{
    private static string Write(string json)
    {
        var path = Path.Combine(TestData.TempDir(), "server.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_file_gives_every_setting_and_a_missing_file_the_defaults()
    {
        // The text has a comment line and a trailing comma, which strict JSON forbids; both must
        // be accepted in a file edited by hand.
        var path = Write("""
            // the makers' server on this machine
            { "signing_key": "0123456789abcdef", "allowed_clock_skew_seconds": 60, "listen_address": "0.0.0.0", "port": 8080,
              "database": "data/scores.db", "max_level": 50, "vpn_unknown_allowed": true, "app_name": "Crumblix Deluxe", }
            """);
        // The settings compare by value, so a member that is read wrongly or skipped fails here.
        Assert.Equal(new ServerSettings
        {
            SigningKey = "0123456789abcdef", AllowedClockSkewSeconds = 60, ListenAddress = "0.0.0.0", Port = 8080,
            Database = "data/scores.db", MaxLevel = 50, VpnUnknownAllowed = true, AppName = "Crumblix Deluxe",
        }, ServerSettingsFile.Load(path));
        Assert.Equal(new ServerSettings(), ServerSettingsFile.Load(Path.Combine(TestData.TempDir(), "none.json")));
    }

    /// <summary>
    /// Each row breaks one rule. The misspelt "sigining_key" is refused instead of being ignored,
    /// so a typing error cannot quietly leave a default in force. In the last row the text is 12
    /// characters long and ends too early, so the fault is reported at column 13, counted from 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "signing_key": "short" }""", "signing_key is 5 characters long; it needs at least 10.")]
    [InlineData("""{ "allowed_clock_skew_seconds": 0 }""", "allowed_clock_skew_seconds 0 is not a number of seconds from 1 to 86400.")]
    [InlineData("""{ "port": 70000 }""", "port 70000 is not 0 to 65535.")]
    [InlineData("""{ "listen_address": "everywhere" }""", "listen_address 'everywhere' is not an IP address (127.0.0.1 for this machine only, 0.0.0.0 for every network).")]
    [InlineData("""{ "max_level": 0 }""", "max_level 0 is not 1 to 100000.")]
    [InlineData("""{ "postgres": " " }""", "postgres is empty; leave it out to use the SQLite file.")]
    [InlineData("""{ "package_identifier": "crumblix" }""", "package_identifier 'crumblix' is not a dotted name such as com.crumblix.game.")]
    [InlineData("""{ "port": "eighty" }""", "port must be a whole number.")]
    [InlineData("""{ "vpn_unknown_allowed": 1 }""", "vpn_unknown_allowed must be true or false.")]
    [InlineData("""{ "sigining_key": "0123456789" }""", "sigining_key is not a setting the server knows.")]
    [InlineData("""[1, 2]""", "the file is not a JSON object of settings.")]
    [InlineData("{ \"port\": 80", "the file is not valid JSON (line 1, column 13).")]
    public void A_bad_value_stops_the_start_with_the_file_and_the_member_named(string json, string message)
    {
        var path = Write(json);
        var e = Assert.Throws<ServerSettingsException>(() => ServerSettingsFile.Load(path));
        Assert.Equal($"{path}: {message}", e.Message);
    }

    [Fact]
    public void A_first_start_writes_a_random_key_readable_by_its_owner_alone_and_never_rewrites_a_file()
    {
        // The "server" folder is not there beforehand, so creating the file has to create its
        // folder too.
        var path = Path.Combine(TestData.TempDir(), "server", "server.json");
        var key = ServerSettingsFile.CreateWithNewKey(path);
        Assert.True(key.Length >= 40);
        Assert.Equal(key, ServerSettingsFile.Load(path).SigningKey);
        Assert.NotEqual(key, ServerSettingsFile.CreateWithNewKey(Path.Combine(TestData.TempDir(), "server.json")));
        // Unix file modes are not supported on Windows, so the owner-only check is left out there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Throws<InvalidOperationException>(() => ServerSettingsFile.CreateWithNewKey(path));
    }

    [Fact]
    public async Task The_server_does_not_start_without_a_signing_key()
    {
        await using var store = await TestStore.CreateAsync("sqlite");
        // These settings are built in code and do not pass through Load, so StartAsync has to
        // check the key itself. The message therefore names no file.
        var e = await Assert.ThrowsAsync<ServerSettingsException>(() => CrumblixServer.StartAsync(store.Settings() with { Port = 0 }, store.Open()));
        Assert.Equal("the server has no signing key of at least 10 characters (signing_key).", e.Message);
    }
}
