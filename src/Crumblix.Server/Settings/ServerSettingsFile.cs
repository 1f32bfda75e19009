namespace Crumblix.Server.Settings;

using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// Reads the server's settings file ("server.json"; every member may be left out) and checks every value, so a
/// bad one stops the start with a message naming the file and the member instead of misbehaving later.
/// </summary>
public static partial class ServerSettingsFile
{
    public const string FileName = "server.json";

    /// <summary>The database file used when the settings name none.</summary>
    public const string DefaultDatabaseName = "scores.db";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The settings in <paramref name="path"/>, or the defaults when there is no such file.</summary>
    public static ServerSettings Load(string path)
    {
        if (!File.Exists(path)) return new ServerSettings();
        ServerSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<ServerSettings>(File.ReadAllText(path), s_options);
        }
        catch (JsonException e)
        {
            throw new ServerSettingsException($"{path}: {Describe(e)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerSettingsException($"{path}: the file cannot be read ({e.Message}).");
        }
        return Check(settings ?? throw new ServerSettingsException($"{path}: the file holds null, not an object of settings."), path);
    }

    private static string Describe(JsonException e)
    {
        // A reader's error is a fault of the text itself; the others are of a value at a member.
        if (e.InnerException?.GetType().Name == "JsonReaderException")
            return $"the file is not valid JSON (line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}).";
        var member = e.Path is { Length: > 2 } p ? p.TrimStart('$', '.') : null;
        if (member is null) return "the file is not a JSON object of settings.";
        if (e.Message.StartsWith("The JSON property", StringComparison.Ordinal)) return $"{member} is not a setting the server knows.";
        var expected = e.Message switch
        {
            var m when m.Contains("System.Int32") => "a whole number",
            var m when m.Contains("System.Double") => "a number",
            var m when m.Contains("System.Boolean") => "true or false",
            var m when m.Contains("System.String") => "a text in quotes",
            _ => null,
        };
        return expected is null ? $"{member} is not usable here." : $"{member} must be {expected}.";
    }

    /// <summary>Checks every value; <paramref name="source"/> names where they came from in the message.</summary>
    public static ServerSettings Check(ServerSettings s, string source)
    {
        void Fail(string what) => throw new ServerSettingsException($"{source}: {what}");
        if (s.SigningKey is { } key && key.Length < ServerSettings.MinimumKeyLength)
            Fail($"signing_key is {key.Length} characters long; it needs at least {ServerSettings.MinimumKeyLength}.");
        if (!(double.IsFinite(s.AllowedClockSkewSeconds) && s.AllowedClockSkewSeconds is > 0 and <= 86_400))
            Fail($"allowed_clock_skew_seconds {s.AllowedClockSkewSeconds} is not a number of seconds from 1 to 86400.");
        if (s.Port is < 0 or > 65_535) Fail($"port {s.Port} is not 0 to 65535.");
        if (!IPAddress.TryParse(s.ListenAddress ?? "", out _))
            Fail($"listen_address '{s.ListenAddress}' is not an IP address (127.0.0.1 for this machine only, 0.0.0.0 for every network).");
        if (s.Database is { } db && (string.IsNullOrWhiteSpace(db) || db.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            Fail($"database '{db}' is not a file name.");
        if (s.Postgres is { } pg && string.IsNullOrWhiteSpace(pg)) Fail("postgres is empty; leave it out to use the SQLite file.");
        if (s.MaxLevel is < 1 or > 100_000) Fail($"max_level {s.MaxLevel} is not 1 to 100000.");
        if (s.PackageIdentifier is null || !PackageIdentifierPattern().IsMatch(s.PackageIdentifier))
            Fail($"package_identifier '{s.PackageIdentifier}' is not a dotted name such as com.crumblix.game.");
        if (string.IsNullOrWhiteSpace(s.AppName) || s.AppName.Length > 60) Fail("app_name must be 1 to 60 characters.");
        return s;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant)]
    internal static partial Regex PackageIdentifierPattern();

    /// <summary>
    /// Writes a settings file holding a new random signing key, for a first start on a machine. An existing file is
    /// never rewritten: one without a key is the owner's to complete.
    /// </summary>
    public static string CreateWithNewKey(string path)
    {
        if (File.Exists(path)) throw new InvalidOperationException($"{path} exists already.");
        var key = Base64Url(RandomNumberGenerator.GetBytes(32));
        var text = JsonSerializer.Serialize(new Dictionary<string, object> { ["signing_key"] = key },
            new JsonSerializerOptions { WriteIndented = true }) + "\n";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicText.Write(path, text, ownerOnly: true);
        return key;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
