namespace Crumblix.Game.Screens;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Services.Social;

/// <summary>
/// The map: a long path of level buttons on a scrolling background, the coin and star counts, the popup
/// buttons, the button that scrolls back to the next level, the level popup that opens by itself when the
/// player comes back from a level, and the back key.
/// </summary>
public sealed class MapScene : Component
{
    public const string ObjectName = "MapScene";

    /// <summary>The object that holds the tutorial's steps.</summary>
    public const string HelpName = "Help";

    /// <summary>How long an automatic popup waits after the map appears.</summary>
    public const float AutoPopupDelay = 0.5f;

    public PopupOpener? levelPopup;
    public PopupOpener? shopPopup;
    public PopupOpener? lifePopup;
    public PopupOpener? dailyRewardsPopup;
    public PopupOpener? luckySpinPopup;
    public PopupOpener? packagePopup;
    public Text? coinText;
    public Text? starText;
    public GameObject? foundTarget;
    public Transform? levels;
    public RectTransform? scrollContent;
    public ScrollRect? scrollRect;
    public float canvasHeight;

    private Routine? _scrolling;

    /// <summary>The map of the open scene, found by its object name, or null.</summary>
    public static MapScene? Find() => GameObject.Find(ObjectName)?.GetComponent<MapScene>();

    protected override void Start()
    {
        canvasHeight = Canvas.ReferenceWidth * Screen.height / Screen.width;
        UpdateCoinAmountLabel();
        var settings = Configure.instance!;
        if (settings.autoPopup >= 1 && settings.autoPopup <= settings.maxLevel) StartCoroutine(AutoPopup());

        var data = GameData.instance!;
        var opened = data.GetOpendedLevel();
        var total = 0;
        for (var n = 1; n <= opened; n++) total += data.GetLevelStar(n);
        if (starText != null) starText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", total, opened * 3);

        var played = LevelLoader.instance!.level;
        var y = played == 0 || levels is null || played >= levels.childCount
            ? TargetPosition().Y
            : levels.GetChild(played).localPosition.Y;
        if (scrollContent != null) scrollContent.transform.localPosition = new Vector3(0f, canvasHeight * 0.5f - y, 0f);
    }

    protected override void Update()
    {
        if (scrollContent != null && foundTarget != null)
        {
            var t = CentredOnNext();
            var p = scrollContent.transform.localPosition.Y;
            var h = canvasHeight * 0.5f;
            var away = p <= t - h + 200f || p >= t + h - 250f;
            foundTarget.SetActive(away);
            if (away) foundTarget.transform.localScale = Vector3.One;
        }

        if (Input.GetKeyDown(KeyCode.Escape)) BackKey();

        // A drag of the map takes over from the scroll back to the next level.
        if (_scrolling is { IsDone: false } && scrollRect is { isDragging: true }) StopCoroutine(_scrolling);
    }

    /// <summary>
    /// The back key closes what is on top, one thing per press, as a phone's back key does: the store's dialog
    /// answers it itself; then a subscription screen, then the topmost popup (the level popup with the map's
    /// tutorial step, if one shows). Only a map with nothing open over it quits.
    /// </summary>
    private static void BackKey()
    {
        if (GameObject.FindObjectOfType<StoreDialogSheet>() is not null) return;
        if (SubscriptionControl.Instance is { } subscriptions)
        {
            if (subscriptions.ShownReward() is { } reward)
            {
                subscriptions.ButtonResetTimer(reward.ID);
                return;
            }
            if (subscriptions.SubscriptionCanvas is { activeInHierarchy: true })
            {
                subscriptions.ToggleSubCanvas(false);
                return;
            }
        }
        if (PopupOpener.Topmost() is not { } popup)
        {
            Application.Quit();
            return;
        }
        var isLevelPopup = popup.gameObject.name == PopupPaths.CloneName(PopupPaths.LevelPopup);
        popup.Close();
        if (isLevelPopup && GameObject.Find(HelpName) is { transform.childCount: > 0 } help) help.transform.GetChild(0).gameObject.SetActive(false);
    }

    public void UpdateCoinAmountLabel()
    {
        if (coinText != null) coinText.text = GameData.instance!.GetPlayerCoin().ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    public void CoinButtonClick() => OpenUnlessOpen(shopPopup, PopupPaths.ShopPopupMap);

    public void LifeButtonClick() => OpenUnlessOpen(lifePopup, PopupPaths.LifePopup, PopupPaths.ShopPopupMap);

    public void DailyRewardsButtonClick() => OpenUnlessOpen(dailyRewardsPopup, PopupPaths.DailyRewardsPopup);

    public void LuckySpinButtonClick() => OpenUnlessOpen(luckySpinPopup, PopupPaths.LuckySpinPopup);

    public void PackageButtonClick() => OpenUnlessOpen(packagePopup, PopupPaths.PackagePopup);

    /// <summary>The social invite; it opens nothing.</summary>
    public void InviteFriendClick() => FBInvite.AppInvite();

    /// <summary>The challenge: an app request to the player's friends.</summary>
    public void RequestFriendClick()
    {
        ButtonClickAudio();
        FBRequest.RequestChallenge();
    }

    public void FoundTargetButtonClick()
    {
        ButtonClickAudio();
        ScrollContent(new Vector3(0f, CentredOnNext(), 0f));
    }

    /// <summary>Where, inside the level container, the button of the level to play next is; zero when none is current.</summary>
    public Vector3 TargetPosition()
    {
        if (levels is null) return Vector3.Zero;
        // By index: the target arrow asks every frame, and a foreach over the list's interface would allocate.
        var children = levels.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponent<UILevel>() is { status: MAP_LEVEL_STATUS.CURRENT }) return children[i].localPosition;
        return Vector3.Zero;
    }

    /// <summary>Scrolls the content smoothly to a position, one step per physics tick, over a second.</summary>
    public void ScrollContent(Vector3 target)
    {
        if (scrollContent is null) return;
        if (target.Y > 0f) target.Y = 0f;
        if (_scrolling is not null) StopCoroutine(_scrolling);
        _scrolling = StartCoroutine(Scroll(target));
    }

    private IEnumerator Scroll(Vector3 target)
    {
        var content = scrollContent!.transform;
        var from = content.localPosition;
        var step = Time.fixedDeltaTime;
        for (var t = step; t <= 1f; t += step)
        {
            yield return new WaitForFixedUpdate();
            // The scroll leads: a coast left over from a flick must not pull against it.
            scrollRect?.StopMovement();
            content.localPosition = Vector3.Lerp(from, target, t);
        }
        content.localPosition = target;
    }

    private float CentredOnNext() => canvasHeight * 0.5f - TargetPosition().Y;

    private IEnumerator AutoPopup()
    {
        yield return new WaitForSeconds(AutoPopupDelay);
        var settings = Configure.instance!;
        var loader = LevelLoader.instance!;
        loader.level = settings.autoPopup;
        loader.LoadLevel(false);
        settings.autoPopup = 0;
        levelPopup?.OpenPopup();
        Help.instance?.ShowOnMapLater();
    }

    private void OpenUnlessOpen(PopupOpener? opener, params string[] refusedWhileOpen)
    {
        ButtonClickAudio();
        if (refusedWhileOpen.Any(path => PopupOpener.IsOpen(PopupPaths.CloneName(path)))) return;
        opener?.OpenPopup();
    }
}
