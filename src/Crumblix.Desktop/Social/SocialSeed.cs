/*
 * Builds a made-up network from a seed and puts it on disk. One random generator, started from the
 * seed, shuffles the first names and then supplies each person's id, last name and avatar, the
 * player first and the friends after. The order of those draws therefore decides the result: the
 * same seed with more friends keeps the earlier people and adds to them. Pictures are written as
 * people are made, the network file after them all, and the old session goes last.
 */
namespace Crumblix.Desktop.Social;

using System.Globalization;
using Crumblix.Desktop.Art;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Social;

/// <summary>
/// Writes a local social network into a data folder: the player and so many friends with names, ids of the
/// network's kind (digits) and avatars drawn by the art generator, saved as PNG files beside the network file.
/// A login kept from an earlier network is dropped, as it belongs to someone else.
/// </summary>
internal static class SocialSeed
{
    public const int MaxFriends = 200;

    private static readonly string[] s_first =
    [
        "Anna", "Ben", "Chloé", "Dmitri", "Emma", "Felix", "Grace", "Hugo", "Inès", "Jonas", "Kasia", "Liam", "Maya", "Noah",
        "Olga", "Pablo", "Rosa", "Sami", "Tara", "Yusuf", "Zoë", "Marta", "Leo", "Nina", "Omar", "Paula", "Ravi", "Sofia",
    ];

    private static readonly string[] s_last =
    [
        "Baker", "Kowalska", "Moreau", "Rossi", "Schmidt", "Petrenko", "Silva", "García", "Novak", "Ivanova", "Lindqvist",
        "Okafor", "Haddad", "Tanaka", "Fischer", "Dubois", "Santos", "Berg", "Costa", "Marino",
    ];

    public static SocialNetworkFile Write(DataFolder data, int friends, int seed, string? playerName = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(friends);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(friends, MaxFriends);
        var random = new System.Random(seed);
        // The list fixes the shuffle; left as a lazy query, it would draw new keys at each
        // enumeration.
        var names = s_first.OrderBy(_ => random.Next()).ToList();
        var used = new HashSet<string>(StringComparer.Ordinal);
        var generator = new ArtGenerator();
        SocialProfile Person(int n, string first)
        {
            string id;
            // Always twelve digits, 100000000000 to 999999999999; an id already taken is drawn
            // again.
            do id = (100000000000L + random.NextInt64(0, 900000000000L)).ToString(CultureInfo.InvariantCulture);
            while (!used.Add(id));
            var last = s_last[random.Next(s_last.Length)];
            var picture = "avatars/" + id + ".png";
            var avatar = generator.Draw(Crumblix.Game.Services.Social.SocialSprites.Avatar(random.Next(1, 100000)));
            AtomicFile.WriteAllBytes(SocialNetworkFile.PicturePath(data, picture)!, avatar.EncodePng());
            // Decomposing splits an accent from its letter and the filter drops it, along with
            // spaces and digits: "Chloé 2" gives "chloe". The number n keeps addresses distinct.
            var plain = new string(first.ToLowerInvariant().Normalize(System.Text.NormalizationForm.FormD).Where(char.IsAsciiLetter).ToArray());
            var email = plain + "." + n.ToString(CultureInfo.InvariantCulture) + "@example.com";
            return new SocialProfile(id, first, first + " " + last, email, picture);
        }
        var player = Person(0, playerName ?? names[0]);
        var list = new List<SocialProfile>();
        for (var i = 0; i < friends; i++)
        {
            var first = names[(i + 1) % names.Count];
            // With 28 names, friend index 27 wraps to names[0] and gets " 2", index 55 gets " 3".
            if (i + 1 >= names.Count) first += " " + ((i + 1) / names.Count + 1).ToString(CultureInfo.InvariantCulture);
            list.Add(Person(i + 1, first));
        }
        var network = new SocialNetworkFile(player, list);
        network.Save(data);
        var session = data.PathOf(SocialNetworkFile.Folder + "/session.json");
        if (File.Exists(session)) File.Delete(session);
        return network;
    }
}
