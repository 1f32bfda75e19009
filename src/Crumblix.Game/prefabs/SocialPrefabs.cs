/*
 * Builds the login and leaderboard pieces as object trees under a parent the caller supplies,
 * wires their clicks and returns the top object of each piece. LeaderboardPanel puts a login
 * group, a loading text and the ranked cells in one panel and gives FBLeaderboardUI the references
 * to them. MapCorner gives its login holder to fbmanager, while ShopLoginButton runs the action
 * passed in by the shop. Both of these draw their login button through LoginPill. Nothing is kept
 * between calls, so a second call builds a second set.
 */
namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;
using Crumblix.Game.Services.Social;

/// <summary>
/// The social pieces the screens place: the friends' leaderboard panel of the level start popup, the map's
/// corner (the player's icon, the login button and the challenge button) and the shop's login button.
/// </summary>
public static class SocialPrefabs
{
    public const string LeaderboardName = "FBLeaderboard";
    public const string MapCornerName = "SocialCorner";
    public const string MapLoginName = "FacebookLoginButton";
    public const string ShopLoginName = "FacebookLogin";
    public const string PlayerIconName = "PlayerIcon";
    public const string ChallengeName = "ChallengeButton";

    /// <summary>
    /// Keys handed to Localize; the leaderboard's login button and the shop's share LoginKey, while
    /// the map's button has its own.
    /// </summary>
    public const string LoginKey = "social.leaderboard.login";
    public const string LoadingKey = "social.leaderboard.loading";
    public const string FriendsKey = "social.leaderboard.friends";
    public const string MapLoginKey = "social.map.login";

    public static readonly Vector2 LeaderboardSize = new(640f, 152f);
    public const int Rows = 3;
    /// <summary>
    /// Distance between cell centres: cells are 200 wide, so 208 leaves a gap of 8, and three of
    /// them span 616 of the panel's 640.
    /// </summary>
    public const float RowSpacing = 208f;

    /// <summary>The leaderboard panel, under the parent at a position (the level popup sets it below its frame).</summary>
    public static GameObject LeaderboardPanel(Transform parent, Vector2 position)
    {
        var panel = UiKit.Image(parent, LeaderboardName, SocialSprites.LeaderboardPanel, UiKit.Centre, position, LeaderboardSize);
        var board = panel.gameObject.AddComponent<FBLeaderboardUI>();
        var controller = panel.gameObject.AddComponent<FBController>();

        // Before a login: a title, the login button and the bonus of the first login, together.
        var before = UiKit.Fill(panel.transform, "Login");
        // The board's loginButton is the whole group rather than the button alone, so switching
        // that one object takes the title, button and bonus with it.
        board.loginButton = before.gameObject;
        var title = UiKit.Label(before.transform, "Title", "Play with friends", 26f, UiKit.Top, new Vector2(0f, -24f), new Vector2(560f, 34f));
        title.bold = true;
        title.color = UiColors.DarkText;
        title.Localize(FriendsKey);

        var login = UiKit.Button(before.transform, "LoginButton", SocialSprites.LoginButton, UiKit.Centre, new Vector2(-120f, -18f), new Vector2(300f, 80f));
        UiKit.Picture(login.transform, "Icon", SocialSprites.NetworkIcon, UiKit.Centre, new Vector2(-112f, 0f), new Vector2(56f, 56f));
        var caption = UiKit.Label(login.transform, "Text", "Log in", 32f, UiKit.Centre, new Vector2(28f, 2f), new Vector2(210f, 70f));
        caption.bold = true;
        caption.outline = UiColors.TextOutline;
        caption.Localize(LoginKey);
        // The click sound is skipped when there is no AudioManager, and the login still goes
        // ahead.
        login.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            controller.OnLoginClick();
        });

        // The login button spans x -270 to 30 and this bonus 40 to 300, so widening either by more
        // than a few units makes them overlap.
        var coins = UiKit.Rect(before.transform, "GetCoins", UiKit.Centre, new Vector2(170f, -18f), new Vector2(260f, 70f));
        UiKit.Picture(coins.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-102f, 0f), new Vector2(54f, 54f));
        board.getCoinText = UiKit.Label(coins.transform, "Text", "", 26f, UiKit.Centre, new Vector2(30f, 0f), new Vector2(200f, 66f));
        board.getCoinText.bold = true;
        board.getCoinText.color = UiColors.DarkText;

        var loading = UiKit.Label(panel.transform, "LoadingText", "Loading…", 30f, UiKit.Centre, new Vector2(0f, -10f), new Vector2(560f, 60f));
        loading.color = UiColors.DarkText;
        loading.Localize(LoadingKey);
        // Starts inactive because it lies across the same middle of the panel as the login group.
        loading.gameObject.SetActive(false);
        board.loadingText = loading.gameObject;

        // Cells are added left to right, so list index 0 is the cell named Rank1.
        for (var i = 0; i < Rows; i++) board.fbTopPlayerUI.Add(Row(panel.transform, i));
        return panel.gameObject;
    }

    private static FBTopPlayerUI Row(Transform panel, int i)
    {
        // Subtracting 1 centres exactly three cells, at x -208, 0 and 208; a different Rows count
        // needs another offset, as a fourth cell would land at 416, beyond the panel's edge at
        // 320.
        var cell = UiKit.Rect(panel, "Rank" + (i + 1), UiKit.Centre, new Vector2((i - 1) * RowSpacing, 0f), new Vector2(200f, 148f));
        var row = cell.gameObject.AddComponent<FBTopPlayerUI>();
        var frame = UiKit.Picture(cell.transform, "Frame", SocialSprites.PlayerFrame, UiKit.Centre, new Vector2(0f, 22f), new Vector2(86f, 86f));
        row.profileImage = UiKit.Picture(frame.transform, "Picture", SocialSprites.Silhouette, UiKit.Centre, Vector2.Zero, new Vector2(70f, 70f));
        row.profileImage.preserveAspect = true;
        row.playerNameText = UiKit.Label(cell.transform, "Name", "", 24f, UiKit.Centre, new Vector2(0f, -36f), new Vector2(196f, 28f));
        row.playerNameText.bold = true;
        row.playerNameText.color = UiColors.DarkText;
        row.scoreText = UiKit.Label(cell.transform, "Score", "", 22f, UiKit.Centre, new Vector2(0f, -59f), new Vector2(196f, 24f));
        row.scoreText.color = UiColors.DarkText;
        // Inactive from the start, so a cell without a player shows neither the silhouette nor its
        // empty texts.
        cell.gameObject.SetActive(false);
        return row;
    }

    /// <summary>The map's corner: the player's icon, the counted login button and the challenge button.</summary>
    public static GameObject MapCorner(Transform canvas, MapScene map)
    {
        var corner = UiKit.Rect(canvas, MapCornerName, UiKit.BottomLeft, new Vector2(180f, 170f), new Vector2(340f, 320f));
        var keeper = corner.gameObject.AddComponent<fbmanager>();

        var challenge = UiKit.Button(corner.transform, ChallengeName, SocialSprites.ChallengeButton, UiKit.BottomLeft, new Vector2(80f, 240f), new Vector2(110f, 110f));
        challenge.onClick.AddListener(map.RequestFriendClick);

        var frame = UiKit.Image(corner.transform, PlayerIconName, SocialSprites.PlayerFrame, UiKit.BottomLeft, new Vector2(80f, 90f), new Vector2(124f, 124f));
        var picture = UiKit.Picture(frame.transform, "Picture", SocialSprites.Silhouette, UiKit.Centre, Vector2.Zero, new Vector2(102f, 102f));
        picture.preserveAspect = true;
        // The icon updater sits on the picture itself and reaches its image through spr, leaving
        // the surrounding frame alone.
        picture.gameObject.AddComponent<UpdatePlayerIcon>().spr = picture;

        var holder = UiKit.Rect(corner.transform, MapLoginName, UiKit.BottomLeft, new Vector2(250f, 90f), new Vector2(190f, 76f));
        var counted = holder.gameObject.AddComponent<UxFacebookLoginButton>();
        var button = LoginPill(holder.transform, "Button", new Vector2(190f, 76f), 28f, MapLoginKey);
        // The click goes to the component on the holder, not to map or keeper, so this login runs
        // through UxFacebookLoginButton.
        button.onClick.AddListener(counted.Login);
        // The keeper gets the holder, so hiding it also hides the pill inside.
        keeper.LoginBtn = holder.gameObject;
        return corner.gameObject;
    }

    /// <summary>The shop's login button, below its frame; the shop hides it once the player is logged in.</summary>
    public static GameObject ShopLoginButton(Transform parent, Vector2 position, Action login)
    {
        var holder = UiKit.Rect(parent, ShopLoginName, UiKit.Centre, position, new Vector2(360f, 80f));
        var button = LoginPill(holder.transform, "Button", new Vector2(360f, 80f), 32f, LoginKey);
        button.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            login();
        });
        // Returns the holder, which lets the caller show or hide the icon, caption and button as
        // one.
        return holder.gameObject;
    }

    private static AnimatedButton LoginPill(Transform parent, string name, Vector2 size, float fontSize, string key)
    {
        var button = UiKit.Button(parent, name, SocialSprites.LoginButton, UiKit.Centre, Vector2.Zero, size);
        // The icon takes 70% of the pill's height and everything else is measured from it. For the
        // map's 190 by 76 pill it is 53.2 wide, centred at -54.4, which leaves 14 at the left
        // edge.
        var icon = size.Y * 0.7f;
        UiKit.Picture(button.transform, "Icon", SocialSprites.NetworkIcon, UiKit.Centre, new Vector2(-size.X / 2f + icon / 2f + 14f, 0f), new Vector2(icon, icon));
        // The caption fills what the icon leaves: on the 190 wide pill it is 106.8 wide around
        // 30.6, so it starts 5 after the icon and stops 11 before the right edge. The size must be
        // wider than the icon plus 30, or no width remains for the text.
        var caption = UiKit.Label(button.transform, "Text", "Log in", fontSize, UiKit.Centre, new Vector2(icon / 2f + 4f, 2f), new Vector2(size.X - icon - 30f, size.Y - 8f));
        caption.bold = true;
        caption.outline = UiColors.TextOutline;
        caption.Localize(key);
        return button;
    }
}
