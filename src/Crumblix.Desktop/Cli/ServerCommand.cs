/*
 * Builds the `server` command with its `dump` and `vpn` subcommands and carries out all three.
 * Each action first calls Resolve, which merges the settings file, the environment and the options
 * into one checked ServerSettings; null from it means that the message is already printed and the
 * action ends with 1. The server then runs in RunAsync until it is cancelled, while the
 * subcommands go through WithStoreAsync, which opens a store for one action and disposes it
 * afterwards. Both turn the failures that Problem knows into one line on the error writer and exit
 * code 1, and let others through.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Net.Sockets;
using Crumblix.Engine.Storage;
using Crumblix.Server;
using Crumblix.Server.Settings;
using Crumblix.Server.Storage;

/// <summary>
/// `crumblix server [--port N] [--db FILE | --postgres CONNECTION] [--settings FILE]` runs the makers' server until
/// it is stopped (Ctrl+C); `server dump` prints what it stored; `server vpn allow|deny ID` rules on a device.
/// The settings file is "server/server.json" in the data folder unless --settings names another; the environment
/// may give the key and the PostgreSQL connection (CRUMBLIX_SERVER_SIGNING_KEY, CRUMBLIX_SERVER_POSTGRES), so that
/// neither has to sit in a file or on a command line; options win over both.
/// </summary>
internal static class ServerCommand
{
    public const string KeyVariable = "CRUMBLIX_SERVER_SIGNING_KEY";
    public const string PostgresVariable = "CRUMBLIX_SERVER_POSTGRES";

    /// <summary>
    /// The option objects are also the keys by which Resolve reads their values, so the instances
    /// added to the command must be the ones passed on. They are Recursive, which lets them stand
    /// after `dump` or `vpn` as well.
    /// </summary>
    private sealed record StoreOptions(Option<string?> Settings, Option<string?> Db, Option<string?> Postgres);

    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var options = new StoreOptions(
            new Option<string?>("--settings") { Description = "The server's settings file (default: server/server.json in the data folder).", Recursive = true },
            new Option<string?>("--db") { Description = "The SQLite file to keep the data in (default: the settings' database, else scores.db beside the settings file).", Recursive = true },
            new Option<string?>("--postgres") { Description = $"A PostgreSQL connection string to keep the data there instead (or set {PostgresVariable}).", Recursive = true });
        var port = new Option<int?>("--port")
        {
            Description = $"The port to listen on (default {ServerSettings.DefaultPort}; 0 takes a free one).",
            CustomParser = r =>
            {
                var n = WholeNumber.Parse(r, 0);
                // A null from the number parser also matches `is not > 65_535` and is passed on
                // without a second message; 65535 passes, 65536 gets the error below.
                if (n is not > 65_535) return n;
                r.AddError("--port must be 0 to 65535.");
                return null;
            },
        };

        var server = new Command("server", "Run the makers' server: progress reports, the VPN check, the friends' scores, the share and store pages.")
        {
            options.Settings, options.Db, options.Postgres, port,
        };
        server.Validators.Add(r =>
        {
            // Presence on the command line is what counts here. A PostgreSQL connection from the
            // environment or the file does not clash with --db, because Resolve lets --db replace
            // it.
            if (r.GetResult(options.Db) is not null && r.GetResult(options.Postgres) is not null) r.AddError("give --db or --postgres, not both.");
        });
        server.SetAction(async (result, stop) =>
        {
            var settings = Resolve(globals, options, result, error, needsKey: true, out var folder);
            if (settings is null) return 1;
            // The port is put in after Resolve has checked the settings, so its range rests on the
            // option's own parser. A given 0 is a value and replaces the configured port; only a
            // missing option leaves that port alone.
            if (result.GetValue(port) is { } p) settings = settings with { Port = p };
            return await RunAsync(settings, folder, output, error, stop).ConfigureAwait(false);
        });

        var limit = new Option<int?>("--limit") { Description = "How many of the newest rows of each kind to print (100 unless given).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var dump = new Command("dump", "Print what the server stored: progress reports, scores, VPN verdicts and ratings, newest first, as JSON.") { limit };
        dump.SetAction(async (result, stop) =>
        {
            var settings = Resolve(globals, options, result, error, needsKey: false, out var folder);
            if (settings is null) return 1;
            // With mustExist a missing database file is reported and ends with 1, as there is
            // nothing to dump. The `vpn` action passes false and skips that test.
            return await WithStoreAsync(settings, folder, error, mustExist: true, async store =>
            {
                var stored = await store.DumpAsync(result.GetValue(limit) ?? 100, stop).ConfigureAwait(false);
                output.WriteLine(stored.ToJson());
                return 0;
            }).ConfigureAwait(false);
        });

        var verdict = new Argument<string>("verdict") { Description = "allow or deny." };
        verdict.AcceptOnlyFromAmong("allow", "deny");
        var id = new Argument<string>("ID") { Description = "The device's advertising identifier." };
        id.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string>();
            // Refuses an empty value, one longer than 128 characters, and one with white space or
            // control characters inside, such as "ab cd". The `vpn` action relies on this when it
            // takes the value as not null.
            if (value is null || value.Length is 0 or > 128 || value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
                r.AddError($"ID '{value}' is not an advertising identifier (1 to 128 characters, no spaces).");
        });
        var vpn = new Command("vpn", "Allow or deny play with a VPN app installed, for one advertising identifier.") { verdict, id };
        vpn.SetAction(async (result, stop) =>
        {
            var settings = Resolve(globals, options, result, error, needsKey: false, out var folder);
            if (settings is null) return 1;
            // AcceptOnlyFromAmong has limited the verdict to two words, so whatever is not "allow"
            // here is "deny". A third word would need its own case.
            var allowed = result.GetValue(verdict) == "allow";
            var gaid = result.GetValue(id)!;
            return await WithStoreAsync(settings, folder, error, mustExist: false, async store =>
            {
                await store.SetVpnVerdictAsync(gaid, allowed, DateTimeOffset.UtcNow, stop).ConfigureAwait(false);
                output.WriteLine($"{gaid}: {(allowed ? "allowed to play with a VPN app" : "asked to disable the VPN")} ({store.Description})");
                return 0;
            }).ConfigureAwait(false);
        });

        server.Subcommands.Add(dump);
        server.Subcommands.Add(vpn);
        return server;
    }

    /// <summary>Runs the server until <paramref name="stop"/>; prints the address it listens on first.</summary>
    internal static async Task<int> RunAsync(ServerSettings settings, string folder, TextWriter output, TextWriter error, CancellationToken stop)
    {
        CrumblixServer server;
        // Declared outside the try so that the catch can dispose a store that was opened before
        // the server failed to start; it is still null when the opening itself failed.
        IServerStore? store = null;
        try
        {
            store = ServerStore.Open(settings, folder);
            server = await CrumblixServer.StartAsync(settings, store, cancellation: stop).ConfigureAwait(false);
        }
        catch (Exception e) when (Problem(e, settings) is { } problem)
        {
            if (store is not null) await store.DisposeAsync().ConfigureAwait(false);
            error.WriteLine($"crumblix: {problem}");
            return 1;
        }
        await using (server)
        {
            output.WriteLine($"Listening on {server.Address} ({server.Store.Description}); Ctrl+C stops the server.");
            // The wait below may last for days, so the address is flushed now for a reader on the
            // other end of a pipe.
            output.Flush();
            try
            {
                // An infinite delay ends only by cancellation, so the exception is the normal way
                // out. It is swallowed inside the using block, after which the server is disposed
                // and the exit code is 0.
                await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { }
        }
        return 0;
    }

    private static async Task<int> WithStoreAsync(ServerSettings settings, string folder, TextWriter error, bool mustExist, Func<IServerStore, Task<int>> action)
    {
        // Only a file store can be looked for on disk; when Postgres is set the test is skipped.
        if (mustExist && settings.Postgres is null)
        {
            // Path.Combine drops the folder when the second path is rooted. A Database of "my.db"
            // is looked for beside the settings file, while the full path that --db yields is used
            // as it is.
            var file = Path.Combine(folder, settings.Database ?? ServerSettingsFile.DefaultDatabaseName);
            if (!File.Exists(file))
            {
                error.WriteLine($"crumblix: there is no server database at {file} yet; start the server once, or give --db or --postgres.");
                return 1;
            }
        }
        try
        {
            await using var store = ServerStore.Open(settings, folder);
            // The migration comes before the action, so that its reads and writes meet an upgraded
            // schema. Being inside the try, a StoreSchemaException from it becomes a plain
            // message.
            await store.MigrateAsync().ConfigureAwait(false);
            return await action(store).ConfigureAwait(false);
        }
        catch (Exception e) when (Problem(e, settings) is { } problem)
        {
            error.WriteLine($"crumblix: {problem}");
            return 1;
        }
    }

    // The message of a failure the owner can mend; null for a fault of the program, which is left to surface.
    private static string? Problem(Exception e, ServerSettings settings) => e switch
    {
        ServerSettingsException or StoreSchemaException => e.Message,
        PortTakenException => e.Message + "; give another with --port.",
        IOException or SocketException => $"the server cannot listen on {settings.ListenAddress}:{settings.Port} ({e.Message}).",
        System.Data.Common.DbException => $"the database cannot be used ({e.Message}).",
        _ => null,
    };

    /// <summary>
    /// The settings from the file, the environment and the options, checked; null (after one message) when they
    /// cannot be used. <paramref name="folder"/> is where a relative database file lies.
    /// </summary>
    private static ServerSettings? Resolve(GlobalOptions globals, StoreOptions options, ParseResult result, TextWriter error, bool needsKey, out string folder)
    {
        var data = new DataFolder(result.GetValue(globals.DataDir));
        // A path given with --settings is taken from the current directory, the default one from
        // the data folder.
        var path = result.GetValue(options.Settings) is { } given ? Path.GetFullPath(given) : data.PathOf(Path.Combine("server", ServerSettingsFile.FileName));
        // Set before the try because an out parameter needs a value on the null returns too. It
        // follows the settings file, so --settings also moves the place of a relative database.
        folder = Path.GetDirectoryName(path)!;
        try
        {
            var settings = ServerSettingsFile.Load(path);
            // The later assignment wins: first the file, then the environment, then the options.
            // An empty variable counts as not set and leaves the file's value standing.
            if (Environment.GetEnvironmentVariable(KeyVariable) is { Length: > 0 } key) settings = settings with { SigningKey = key };
            if (Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } env) settings = settings with { Postgres = env };
            // Postgres has to be cleared, since a connection left over from the file or the
            // environment would be taken before the database file. The path is made full here so
            // that it is read from the current directory and not from the settings folder.
            if (result.GetValue(options.Db) is { } db) settings = settings with { Database = Path.GetFullPath(db), Postgres = null };
            if (result.GetValue(options.Postgres) is { } pg) settings = settings with { Postgres = pg };
            // Checked after the merge, so that values from the environment and the options are
            // judged along with those of the file.
            settings = ServerSettingsFile.Check(settings, "the server settings (" + path + ", the environment and the options)");
            if (needsKey && settings.SigningKey is null)
            {
                // A settings file that exists is left for its owner to edit, and the command
                // stops. Only when there is no file is one created with a new key.
                if (File.Exists(path))
                {
                    error.WriteLine($"crumblix: {path}: signing_key is missing; add one of at least {ServerSettings.MinimumKeyLength} characters, or set {KeyVariable}.");
                    return null;
                }
                // The key just written is also put into the settings in use, so this first run
                // signs with what the file now holds. With needsKey false, as for `dump` and
                // `vpn`, no file is made.
                settings = settings with { SigningKey = ServerSettingsFile.CreateWithNewKey(path) };
                error.WriteLine($"A new signing key was written to {path} (signing_key); give the game the same key as server.signing_key in its platform.json.");
            }
            return settings;
        }
        catch (ServerSettingsException e)
        {
            error.WriteLine($"crumblix: {e.Message}");
            return null;
        }
    }
}
