namespace Crumblix.Platform.Social;

using System.Text.Json;
using System.Text.Json.Nodes;
using Crumblix.Engine.Storage;

/// <summary>
/// The local social network in the data folder: "social/network.json" holds the player's profile and their
/// friends, each with a picture file beside it (under "social/"). `crumblix social seed` writes one. A file that
/// cannot be used is named with what is wrong, and the network then has no account.
/// </summary>
public sealed class SocialNetworkFile
{
    public const string Folder = "social";
    public const string FileName = Folder + "/network.json";
    public const int MaxIdLength = 20;
    public const int MaxNameLength = 64;
    public const int MaxFriends = 5000;

    public SocialNetworkFile(SocialProfile player, IReadOnlyList<SocialProfile> friends)
    {
        Player = player;
        Friends = friends;
    }

    public SocialProfile Player { get; }

    public IReadOnlyList<SocialProfile> Friends { get; }

    /// <summary>The profile of this id: the player or one of their friends.</summary>
    public SocialProfile? Find(string id) =>
        Player.Id == id ? Player : Friends.FirstOrDefault(f => f.Id == id);

    /// <summary>The network in the data folder; null with the reason when there is none or it cannot be used.</summary>
    public static SocialNetworkFile? Load(DataFolder data, out string? problem)
    {
        var path = data.PathOf(FileName);
        problem = null;
        if (!File.Exists(path))
        {
            problem = $"{path}: there is no social account on this computer (crumblix social seed writes one)";
            return null;
        }
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new FormatException("it does not hold a JSON object");
            var player = Profile(root["player"], "player");
            var friends = new List<SocialProfile>();
            if (root["friends"] is JsonArray list)
            {
                if (list.Count > MaxFriends) throw new FormatException($"it lists more than {MaxFriends} friends");
                for (var i = 0; i < list.Count; i++) friends.Add(Profile(list[i], $"friends[{i}]"));
            }
            else if (root["friends"] is not null) throw new FormatException("friends is not a list");
            var ids = new HashSet<string>(StringComparer.Ordinal) { player.Id };
            foreach (var friend in friends)
                if (!ids.Add(friend.Id)) throw new FormatException($"the id {friend.Id} is given twice");
            return new SocialNetworkFile(player, friends);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = $"{path}: the social network cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Writes the network to the data folder, replacing any there.</summary>
    public void Save(DataFolder data) => AtomicFile.WriteAllText(data.PathOf(FileName), ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

    public JsonObject ToJson() => new()
    {
        ["player"] = Json(Player),
        ["friends"] = new JsonArray(Friends.Select(f => (JsonNode)Json(f)).ToArray()),
    };

    /// <summary>Whether a text is an id of this network: 1 to 20 digits, as the score server files players.</summary>
    public static bool IsId(string? id) => id is { Length: > 0 and <= MaxIdLength } && id.All(char.IsAsciiDigit) && ulong.TryParse(id, out _);

    /// <summary>The file of a picture named in the network, inside its folder; null for a name that leads out of it.</summary>
    public static string? PicturePath(DataFolder data, string? picture)
    {
        if (string.IsNullOrWhiteSpace(picture)) return null;
        try
        {
            return data.PathOf(Folder + "/" + picture.TrimStart('/', '\\'));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static JsonObject Json(SocialProfile p)
    {
        var o = new JsonObject { ["id"] = p.Id, ["first_name"] = p.FirstName, ["name"] = p.Name };
        if (p.Email is not null) o["email"] = p.Email;
        if (p.Picture is not null) o["picture"] = p.Picture;
        return o;
    }

    private static SocialProfile Profile(JsonNode? node, string where)
    {
        if (node is not JsonObject o) throw new FormatException($"{where} is missing or not an object");
        var id = Text(o, "id", where);
        if (!IsId(id)) throw new FormatException($"{where}.id '{id}' is not 1 to {MaxIdLength} digits");
        var first = Text(o, "first_name", where);
        var name = o["name"] is null ? first : Text(o, "name", where);
        foreach (var (field, value) in new[] { ("first_name", first), ("name", name) })
            if (value.Length is 0 or > MaxNameLength || value.Any(char.IsControl))
                throw new FormatException($"{where}.{field} must be 1 to {MaxNameLength} printable characters");
        var email = o["email"] is null ? null : Text(o, "email", where);
        var picture = o["picture"] is null ? null : Text(o, "picture", where);
        if (picture is not null && (picture.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(picture)))
            throw new FormatException($"{where}.picture '{picture}' is not a file inside the social folder");
        return new SocialProfile(id, first, name, email, picture);
    }

    private static string Text(JsonObject o, string name, string where) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw new FormatException($"{where}.{name} is missing or not a text");
}
