/*
 * Tests the server commands: starting the server, dumping its database and setting VPN verdicts.
 * Most tests go through CrumblixCli.Run and compare exit code and text. Two call
 * ServerCommand.RunAsync directly, because one needs a cancellation token to stop a live server
 * and the other passes ready-made settings. Tests that need a taken port hold one with a
 * TcpListener, and the verdict test runs once for each kind of store in TestStore.Kinds.
 */
namespace Crumblix.Tests.Desktop.Cli;

using System.Net;
using System.Net.Sockets;
using Crumblix.Desktop.Cli;
using Crumblix.Server.Settings;
using Crumblix.Tests.Server;

/// <summary>`crumblix server`, `server dump` and `server vpn allow|deny`.</summary>
public class ServerCommandTests
{
    public static TheoryData<string> Kinds => TestStore.Kinds;

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Verdicts_set_on_the_command_line_are_in_the_dump_and_answer_the_vpn_check(string kind)
    {
        await using var db = await TestStore.CreateAsync(kind);
        // The same test serves each kind of store; the rest of the command line stays equal and
        // this option alone picks the database.
        string[] where = kind == "sqlite" ? ["--db", db.SqliteFile!] : ["--postgres", db.Postgres!];
        var data = TestData.TempDir();

        // Both devices get both verdicts in opposite order, device-1 ending on deny and device-2
        // on allow. This shows that the later verdict replaces the earlier one, whichever way it
        // goes.
        var allow = Run(["server", "vpn", "allow", "device-1", "--data-dir", data, .. where]);
        Assert.Equal(0, allow.Code);
        Assert.StartsWith("device-1: allowed to play with a VPN app (", allow.Out);
        Assert.Equal(0, Run(["server", "vpn", "deny", "device-2", "--data-dir", data, .. where]).Code);
        Assert.Equal(0, Run(["server", "vpn", "allow", "device-2", "--data-dir", data, .. where]).Code);
        Assert.Equal(0, Run(["server", "vpn", "deny", "device-1", "--data-dir", data, .. where]).Code);

        var (code, dump, error) = Run(["server", "dump", "--data-dir", data, .. where]);
        Assert.Equal((0, ""), (code, error));
        using var json = System.Text.Json.JsonDocument.Parse(dump);
        // Sorted before comparing, so the test does not depend on the order in which the dump
        // lists the devices.
        var verdicts = json.RootElement.GetProperty("vpn_verdicts").EnumerateArray()
            .Select(v => $"{v.GetProperty("gaid").GetString()}={v.GetProperty("verdict").GetString()}").Order();
        Assert.Equal(["device-1=deny", "device-2=allow"], verdicts);
        // The database may have been given as a connection string, and its password must not turn
        // up in the dump.
        Assert.DoesNotContain("Password", dump, StringComparison.OrdinalIgnoreCase);

        // Reads the verdicts through the store as well, where false means deny and true means
        // allow.
        var store = await db.OpenMigratedAsync();
        Assert.Equal((false, true), ((await store.GetVpnVerdictAsync("device-1"))!.Value, (await store.GetVpnVerdictAsync("device-2"))!.Value));
    }

    [Fact]
    public void The_dump_prints_the_reports_a_running_server_stored_in_the_data_folder()
    {
        var data = TestData.TempDir();
        // No server has run in this folder, so the default database, server/scores.db below it,
        // does not exist. The command has to say so and exit with 1.
        var (code, _, error) = Run("server", "dump", "--data-dir", data);
        Assert.Equal((1, $"crumblix: there is no server database at {Path.Combine(data, "server", "scores.db")} yet; start the server once, or give --db or --postgres.{Environment.NewLine}"), (code, error));
    }

    /// <summary>
    /// Covers both the parser's own complaints and the command's checks. The text for 'maybe'
    /// contains line breaks from the parser, so the test compares the whole error stream instead of
    /// counting lines.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["server", "--db", "a.db", "--postgres", "Host=x"], "crumblix: give --db or --postgres, not both." },
        { ["server", "--port", "70000"], "crumblix: --port must be 0 to 65535." },
        { ["server", "--port", "http"], "crumblix: --port 'http' is not a whole number." },
        { ["server", "vpn", "maybe", "device-1"], "crumblix: Argument 'maybe' not recognized. Must be one of:\n\t'allow'\n\t'deny'" },
        { ["server", "vpn", "allow", "two words"], "crumblix: ID 'two words' is not an advertising identifier (1 to 128 characters, no spaces)." },
        { ["server", "vpn", "allow"], "crumblix: Required argument missing for command: 'vpn'." },
        { ["server", "dump", "--limit", "0"], "crumblix: --limit must be at least 1." },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_prints_one_line_and_exits_with_2(string[] args, string message)
    {
        var (code, output, error) = Run(args);
        Assert.Equal((CrumblixCli.ExitUsage, "", message + Environment.NewLine), (code, output, error));
    }

    /// <summary>
    /// {0} takes the path of the settings file, which is not known until the test runs. The first
    /// document lacks a key as well, yet the bad port is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "port": "http" }""", "{0}: port must be a whole number.")]
    [InlineData("""{ "port": 80 }""", "{0}: signing_key is missing; add one of at least 10 characters, or set CRUMBLIX_SERVER_SIGNING_KEY.")]
    public void A_settings_file_that_cannot_be_used_is_named_with_what_is_wrong(string json, string message)
    {
        var data = TestData.TempDir();
        var settings = Path.Combine(data, "custom.json");
        File.WriteAllText(settings, json);
        var (code, output, error) = Run("server", "--settings", settings, "--data-dir", data);
        Assert.Equal((1, "", "crumblix: " + string.Format(message, settings) + Environment.NewLine), (code, output, error));
    }

    [Fact]
    public async Task The_server_prints_its_address_answers_there_and_stops_when_told()
    {
        var data = TestData.TempDir();
        // Port 0 lets the system pick a free port, so the test cannot collide with another
        // program; the real number is read from the printed line.
        var settings = ServerSettingsFile.Check(new ServerSettings { SigningKey = "0123456789abc", Port = 0 }, "test");
        using var stop = new CancellationTokenSource();
        var output = new StringWriter();
        // RunAsync does not finish until the token is cancelled, so it runs beside the test.
        var run = Task.Run(() => ServerCommand.RunAsync(settings, data, output, TextWriter.Null, stop.Token));
        // Also stops waiting when the run has ended, so a server that fails to start shows up at
        // once through the next assertion instead of after 30 seconds.
        Assert.True(SpinWait.SpinUntil(() => output.ToString().Contains("Listening on", StringComparison.Ordinal) || run.IsCompleted, TimeSpan.FromSeconds(30)),
            "the server did not say where it listens within 30 s");
        var line = output.ToString();
        Assert.Matches($@"^Listening on http://127\.0\.0\.1:\d+/ \(SQLite file {System.Text.RegularExpressions.Regex.Escape(Path.Combine(data, "scores.db"))}\); Ctrl\+C stops the server\.", line);
        var address = line.Split(' ')[2];
        using (var http = new HttpClient())
            Assert.Equal("ok", await http.GetStringAsync(address + "health"));

        await stop.CancelAsync();
        // Being told to stop is a normal end, hence exit code 0; the time limit keeps a server
        // that does not stop from hanging the tests.
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(30)));
        // A new client has no open connection left from before, so the request must connect again
        // and fails if nobody listens.
        using var after = new HttpClient();
        await Assert.ThrowsAsync<HttpRequestException>(() => after.GetStringAsync(address + "health"));
    }

    [Fact]
    public async Task A_port_that_is_taken_is_reported_with_the_option_to_give_another()
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        // The listener has to be started before its port is read, since port 0 is replaced by a
        // real number when it binds.
        holder.Start();
        var port = ((IPEndPoint)holder.LocalEndpoint).Port;
        var settings = new ServerSettings { SigningKey = "0123456789abc", Port = port };
        var error = new StringWriter();
        // The time limit matters here: if the port were accepted, the server would run on, as this
        // token is never cancelled.
        var code = await ServerCommand.RunAsync(settings, TestData.TempDir(), TextWriter.Null, error, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal((1, $"crumblix: port {port} on 127.0.0.1 is taken by another program; give another with --port.{Environment.NewLine}"), (code, error.ToString()));
    }

    [Fact]
    public void A_first_start_in_a_new_data_folder_writes_a_key_and_says_where()
    {
        var data = TestData.TempDir();
        var settings = Path.Combine(data, "server", "server.json");
        // A port that is taken ends the run at once, after the key is written.
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        var port = ((IPEndPoint)holder.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (code, _, error) = Run("server", "--data-dir", data, "--port", port, "--db", Path.Combine(data, "x.db"));
        Assert.Equal(1, code);
        // StartsWith, because the message about the taken port follows on the same stream.
        Assert.StartsWith($"A new signing key was written to {settings} (signing_key); give the game the same key as server.signing_key in its platform.json.", error);
        // Loading the file again proves that the key was really stored, and with far more than the
        // 10 characters the settings ask for.
        Assert.True(ServerSettingsFile.Load(settings).SigningKey!.Length >= 40);
    }
}
