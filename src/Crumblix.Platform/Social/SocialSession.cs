/*
 * Carries a login from one run to the next through a small JSON file in the data folder. Save
 * writes the user id, permissions and expiry, Load checks and rebuilds them, and Delete forgets
 * them. Load does not compare the expiry with the clock, so a session it returns may have run out.
 */
namespace Crumblix.Platform.Social;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>
/// A login kept between runs, as a device's SDK keeps it: whose it is, what was granted and until when, in
/// "social/session.json". The token text is not kept: every run gets a new one for the same grant.
/// </summary>
internal sealed record SocialSession(string UserId, IReadOnlyList<string> Permissions, DateTime Expires)
{
    public const string FileName = SocialNetworkFile.Folder + "/session.json";

    /// <summary>
    /// Null means no login, whether the file is absent (silent) or unusable (logged); an unusable
    /// file stays on disk.
    /// </summary>
    public static SocialSession? Load(DataFolder data, Logger log)
    {
        var path = data.PathOf(FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var o = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            var user = o["user_id"]?.GetValue<string>() ?? throw new FormatException("user_id is missing");
            if (!SocialNetworkFile.IsId(user)) throw new FormatException("user_id is not an id of the network");
            // A missing or non-array value gives no permissions, and null or empty entries are
            // dropped, but a non-string entry such as 5 makes GetValue throw and rejects the whole
            // login.
            var permissions = (o["permissions"] as JsonArray)?.Select(p => p?.GetValue<string>() ?? "").Where(p => p.Length > 0).ToList() ?? [];
            // The result is in UTC: 02:00+02:00 becomes 00:00, and a time without an offset is
            // taken as UTC already.
            var expires = DateTime.Parse(o["expires"]?.GetValue<string>() ?? throw new FormatException("expires is missing"),
                CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return new SocialSession(user, permissions, expires);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Error($"[Social] {path}: the kept login cannot be read ({e.Message}); the player is logged out.");
            return null;
        }
    }

    public void Save(DataFolder data)
    {
        var o = new JsonObject
        {
            ["user_id"] = UserId,
            ["permissions"] = new JsonArray(Permissions.Select(p => (JsonNode)p).ToArray()),
            ["expires"] = Expires.ToString("O", CultureInfo.InvariantCulture),
        };
        AtomicFile.WriteAllText(data.PathOf(FileName), o.ToJsonString());
    }

    public static void Delete(DataFolder data)
    {
        var path = data.PathOf(FileName);
        // The check matters when the social folder itself is missing, where File.Delete would
        // throw.
        if (File.Exists(path)) File.Delete(path);
    }
}
