namespace Crumblix.Tests.Game.Services.Social;

using Crumblix.Desktop.Art;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Social;
using Crumblix.Platform;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.Social;
using Crumblix.Tests.Game.Screens;

/// <summary>
/// A local social network of known people for the game's data folder (the player Alex and the friends Anna, Ben
/// and Chloé, each with a drawn avatar), and the steps of the leaderboard as a player takes them.
/// </summary>
internal static class SocialFixture
{
    public static readonly SocialProfile Player = new("100000000001", "Alex", "Alex Baker", "alex@example.com", "avatars/alex.png");

    public static readonly SocialProfile[] Friends =
    [
        new("100000000002", "Anna", "Anna Kowalska", null, "avatars/anna.png"),
        new("100000000003", "Ben", "Ben Okafor", null, "avatars/ben.png"),
        new("100000000004", "Chloé", "Chloé Moreau", null, "avatars/chloe.png"),
    ];

    public const int PopupLevel = 3;

    /// <summary>Writes the network with the first <paramref name="friends"/> friends; with <paramref name="pictures"/> off, no picture files.</summary>
    public static void Write(string dir, int friends = 3, bool pictures = true)
    {
        var data = new DataFolder(dir);
        var art = new ArtGenerator();
        var n = 1;
        foreach (var person in new[] { Player }.Concat(Friends))
            if (pictures) AtomicFile.WriteAllBytes(SocialNetworkFile.PicturePath(data, person.Picture)!, art.Draw(SocialSprites.Avatar(n++)).EncodePng());
        new SocialNetworkFile(Player, Friends.Take(friends).ToList()).Save(data);
    }

    public static byte[] PictureOf(string dir, SocialProfile person) => File.ReadAllBytes(SocialNetworkFile.PicturePath(new DataFolder(dir), person.Picture)!);

    /// <summary>Stores a best on the server as the person's own game would: a signed request built by the game's builder.</summary>
    public static void Store(OnlineGame online, SocialProfile person, int score, int star = 3, int level = PopupLevel)
    {
        var (status, body) = Task.Run(() => online.Server.GetAsync(online.Server.Requests.AddScore(person.Id, level, score, star)!)).GetAwaiter().GetResult();
        Assert.True(status == 200, $"the server refused the score of {person.FirstName}: {status} {body}");
    }

    /// <summary>Opens the start popup of a level on the map.</summary>
    public static FBLeaderboardUI OpenLevelPopup(OnlineGame online, int level = PopupLevel)
    {
        online.World.MakeCurrent();
        GameData.instance!.SaveOpendedLevel(Math.Max(level, GameData.instance.GetOpendedLevel()));
        var loader = LevelLoader.instance!;
        loader.level = level;
        Assert.True(loader.LoadLevel(false));
        Assert.NotNull(PopupOpener.Open(PopupPaths.LevelPopup));
        online.Host.RunFor(0.5f);
        return FBLeaderboardUI.instance ?? throw new Xunit.Sdk.XunitException("the level popup has no leaderboard");
    }

    public static void CloseLevelPopup(OnlineGame online)
    {
        online.World.MakeCurrent();
        GameObject.Find(PopupPaths.CloneName(PopupPaths.LevelPopup))!.GetComponent<Popup>()!.Close();
        online.Host.RunFor(1f);
    }

    /// <summary>Presses the leaderboard's login button and says yes in the network's dialog.</summary>
    public static NativeDialog LogInFromLeaderboard(OnlineGame online, FBLeaderboardUI board)
    {
        online.Host.Tap(board.loginButton!.transform.Find("LoginButton")!.gameObject);
        return Consent(online);
    }

    /// <summary>Waits for the network's login dialog and continues as the player.</summary>
    public static NativeDialog Consent(OnlineGame online)
    {
        var dialogs = PlatformServices.instance!.Dialogs;
        online.Host.Await(() => dialogs.Current is not null, 2f, "the login dialog did not come");
        var dialog = dialogs.Current!;
        online.Game.Press("Continue as " + Player.FirstName);
        return dialog;
    }

    /// <summary>The rows the leaderboard shows: "rank. name" and the score.</summary>
    public static List<(string Name, string Score)> Rows(FBLeaderboardUI board) =>
        board.fbTopPlayerUI.Where(r => r.gameObject.activeSelf).Select(r => (r.playerNameText!.text, r.scoreText!.text)).ToList();

    /// <summary>The bytes of the picture a row shows, or null for the stand-in.</summary>
    public static byte[]? PictureIn(FBTopPlayerUI row) =>
        SocialPictures.IsPicture(row.profileImage!.sprite) ? SocialPictures.instance!.Find(row.profileImage.sprite!)!.image!.data : null;
}
