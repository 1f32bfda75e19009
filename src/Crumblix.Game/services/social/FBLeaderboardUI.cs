namespace Crumblix.Game.Services.Social;

using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform;

/// <summary>
/// The friends' leaderboard of the level start popup: before a login, its login button and what the first login
/// pays; after it, the player and the two best friends on the level, best first, with their pictures as they
/// come. The first time it is filled on this install, the login bonus is paid.
/// </summary>
public sealed class FBLeaderboardUI : Component
{
    public const string FirstTimeKey = "first_time_fb_login";
    public const float BonusDelay = 0.5f;
    public const int TopFriends = 2;

    public const string GetCoinsKey = "social.leaderboard.get_coins";

    public GameObject? loginButton;
    public GameObject? loadingText;
    public Text? getCoinText;
    public List<FBTopPlayerUI> fbTopPlayerUI = new();

    private Routine? _showing;

    /// <summary>Whether the rows were filled by the last display.</summary>
    public bool isFilled { get; private set; }

    /// <summary>The live panel, or null.</summary>
    public static FBLeaderboardUI? instance =>
        World.TryGetCurrent(out var world) && !world.IsDisposed
            ? world.Objects.FindComponents<FBLeaderboardUI>(includeInactive: false).FirstOrDefault(b => !b.IsDestroyed)
            : null;

    protected override void Awake()
    {
        if (World.Objects.FindComponents<FBLeaderboardUI>(includeInactive: false).Any(b => !b.IsDestroyed && !ReferenceEquals(b, this)))
            Destroy(gameObject);
    }

    protected override void Start()
    {
        foreach (var row in fbTopPlayerUI) row.gameObject.SetActive(false);
        if (getCoinText == null) return;
        if (Prefs.HasKey(FirstTimeKey)) HideCoinLine();
        else getCoinText.Localize(GetCoinsKey, Configure.instance!.FBLoginCoin);
    }

    // The line sits in a block of its own with its coin, which goes with it.
    private void HideCoinLine()
    {
        if (getCoinText == null) return;
        var line = getCoinText.transform.parent is { } p && p.gameObject != loginButton && p.gameObject != gameObject ? p.gameObject : getCoinText.gameObject;
        line.SetActive(false);
    }

    public void ShowLoginButton() => loginButton?.SetActive(true);
    public void HideLoginButton() => loginButton?.SetActive(false);
    public void ShowLoadingText() => loadingText?.SetActive(true);
    public void HideLoadingText() => loadingText?.SetActive(false);

    /// <summary>Fills the rows for the current level; a display already on its way is replaced.</summary>
    public void ShowScore()
    {
        if (_showing is { IsDone: false } running) StopCoroutine(running);
        _showing = StartCoroutine(ShowScoreUI());
    }

    public IEnumerator ShowScoreUI()
    {
        isFilled = false;
        var level = LevelLoader.instance!.level;
        var social = PlatformServices.instance!.Social;
        if (social.CurrentAccessToken is not { } token) yield break;
        var myId = token.UserId;
        var server = WWWServer.instance!;
        yield return server.GetMyScoreStar(myId, level);

        var cached = FBController.friends;
        var ids = cached.Select(f => Text(f, "id")).Where(id => id.Length > 0 && id != myId).Distinct().ToList();
        var top = new List<(string id, ulong score)>();
        if (ids.Count > 0)
        {
            yield return server.GetFriendScoresStars(ids, level);
            top = server.friendScores.OrderByDescending(s => s.score).Take(TopFriends)
                .Select(s => (s.id.ToString(CultureInfo.InvariantCulture), s.score)).ToList();
        }
        // Stable ascending, then reversed: among equal scores the later entry comes first, so the player comes
        // before a friend with the same score.
        top.Add((myId, (ulong)Math.Max(0, server.myScore)));
        var ranked = top.OrderBy(e => e.score).ToList();
        ranked.Reverse();

        HideLoadingText();
        foreach (var row in fbTopPlayerUI) row.gameObject.SetActive(false);
        for (var i = 0; i < ranked.Count && i < fbTopPlayerUI.Count; i++)
        {
            var (id, score) = ranked[i];
            var row = fbTopPlayerUI[i];
            var mine = id == myId;
            var record = mine ? null : cached.FirstOrDefault(f => Text(f, "id") == id);
            var name = mine ? FBController.playerName : record is null ? "" : Text(record, "first_name");
            row.Fill(id, (i + 1).ToString(CultureInfo.InvariantCulture) + ". " + name, (int)Math.Min(score, int.MaxValue));
            if (mine) StartCoroutine(PlayerPicture(row, id));
            else if (record is not null) FBGraph.GetFriendPicture(id, texture => row.ShowPicture(id, texture));
        }
        CentreRows(Math.Min(ranked.Count, fbTopPlayerUI.Count));
        isFilled = true;

        yield return new WaitForSeconds(BonusDelay);
        if (!Prefs.HasKey(FirstTimeKey))
        {
            // Kept before the coins are paid, so that a crash in between never pays twice.
            Prefs.SetInt(FirstTimeKey, 1);
            Prefs.Save();
            if (ShopManager.instance is { } shop) shop.FbLoginPlusCoin();
            else CoinGrants.Add(Configure.instance!.FBLoginCoin);
            HideCoinLine();
            World.Log.Info("[Social] The login bonus of " + Configure.instance!.FBLoginCoin.ToString(CultureInfo.InvariantCulture) + " coins was paid.");
        }
    }

    // Fewer rows than places stand in the middle of the panel, side by side.
    private void CentreRows(int shown)
    {
        for (var i = 0; i < shown; i++)
        {
            if (fbTopPlayerUI[i].GetComponent<RectTransform>() is not { } rt) continue;
            rt.anchoredPosition = new System.Numerics.Vector2((i - (shown - 1) / 2f) * SocialPrefabs.RowSpacing, rt.anchoredPosition.Y);
        }
    }

    // The player's picture comes with their profile query; the row waits for it a while, then keeps the stand-in.
    private IEnumerator PlayerPicture(FBTopPlayerUI row, string id)
    {
        var until = Time.unscaledTime + GraphUtil.PictureTimeoutSeconds;
        while (FBController.playerTexture is null && Time.unscaledTime < until) yield return new WaitForSeconds(0.1f);
        row.ShowPicture(id, FBController.playerTexture);
    }

    private static string Text(JsonObject record, string name) =>
        record[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
