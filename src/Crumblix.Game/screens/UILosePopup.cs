namespace Crumblix.Game.Screens;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// The lose popup ("LosePopup(Clone)"): five more moves for coins or for a rewarded video, skipping the level
/// for coins, replaying it, or leaving for the map.
/// </summary>
public sealed class UILosePopup : Component
{
    /// <summary>The moves a revive gives, whatever the settings say about extra moves.</summary>
    public const int ReviveMoves = 5;

    /// <summary>Seconds the popup waits for a video to become ready.</summary>
    public const float VideoWait = 3f;

    private const float DimmedVideoButton = 0.7f;

    public SceneTransition? toMap;
    public Text? keepCost;
    public Text? skipCost;
    public Text? coinText;
    public Text? coinTextAsk;
    public List<Text> _textsCost = new();
    public PopupOpener? shopPopup;
    public GameObject? _btnRetryCoins;
    public GameObject? _btnRetryVideo;
    public GameObject? _buttonRetyVideo;
    public Image? _imageRewardedBtn;
    public GameObject? _panelAskForCoins;

    /// <summary>Shown while the popup waits for a video.</summary>
    public GameObject? spinner;

    public bool _isStarted;

    // Set once the player has chosen a way out (revive, skip, replay, map): a second button pressed in the same
    // moment must not pay again or leave twice.
    private bool _answered;

    public bool isCansShowRewarded => OneMoreChanceController.instance?.isCanUseChance ?? false;

    protected override void Start()
    {
        SetUpButtons();
        var data = GameData.instance!;
        var settings = Configure.instance!;
        var coins = data.GetPlayerCoin().ToString(CultureInfo.InvariantCulture);
        SetText(coinText, coins);
        SetText(coinTextAsk, coins);
        SetText(keepCost, settings.keepPlayingCost.ToString(CultureInfo.InvariantCulture));
        SetText(skipCost, settings.skipLevelCost.ToString(CultureInfo.InvariantCulture));
        _isStarted = true;
    }

    // Shown again after being hidden: the buttons are set up afresh.
    protected override void OnEnable()
    {
        if (_isStarted) SetUpButtons();
    }

    protected override void Update()
    {
        // A video that comes in while the popup is up brings its offer with it.
        if (!_answered && _btnRetryVideo != null && !_btnRetryVideo.activeSelf && (_panelAskForCoins == null || !_panelAskForCoins.activeSelf) && isCansShowRewarded)
            _btnRetryVideo.SetActive(true);
        if (_imageRewardedBtn != null && _imageRewardedBtn.color.a < 1f && isCansShowRewarded)
            _imageRewardedBtn.color = _imageRewardedBtn.color with { a = 1f };
    }

    private void SetUpButtons()
    {
        _answered = false;
        _btnRetryCoins?.SetActive(false);
        var video = isCansShowRewarded;
        _btnRetryVideo?.SetActive(video);
        if (video && _imageRewardedBtn != null) _imageRewardedBtn.color = _imageRewardedBtn.color with { a = DimmedVideoButton };
        var cost = Configure.instance!.keepPlayingCost.ToString(CultureInfo.InvariantCulture);
        foreach (var label in _textsCost) SetText(label, cost);
    }

    public void ExitButtonClick()
    {
        Click();
        if (!Answer()) return;
        toMap?.PerformTransition();
    }

    public void ReplayButtonClick()
    {
        Click();
        if (!Answer()) return;
        OneMoreChanceController.instance?.ResetState();
        Configure.instance!.autoPopup = LevelLoader.instance!.level;
        toMap?.PerformTransition();
    }

    public void SkipButtonClick()
    {
        Click();
        if (_answered || !Pay(Configure.instance!.skipLevelCost)) return;
        _answered = true;
        Board()?.SaveLevelInfo();
        Configure.instance!.autoPopup = LevelLoader.instance!.level + 1;
        toMap?.PerformTransition();
    }

    public void KeepButtonClick()
    {
        Click();
        if (_answered || !Pay(Configure.instance!.keepPlayingCost)) return;
        _answered = true;
        ReviveAndClose();
    }

    public void KeepButtonClickRewarded(bool isRetry)
    {
        Click();
        if (_answered) return;
        var chances = OneMoreChanceController.instance;
        if (chances is not null && chances.isCanUseChance)
        {
            chances.DecreaseChancesConter();
            ShowVideo();
            return;
        }
        StartCoroutine(WaitForVideo(isRetry));
    }

    private IEnumerator WaitForVideo(bool isRetry)
    {
        spinner?.SetActive(true);
        for (var waited = 0f; waited < VideoWait; waited += Time.unscaledDeltaTime)
        {
            if (AdNetworksManager.instance?.RewardedVideoLoaded("") == true)
            {
                spinner?.SetActive(false);
                ShowVideo();
                yield break;
            }
            yield return null;
        }
        spinner?.SetActive(false);
        if (!isRetry)
        {
            _panelAskForCoins?.SetActive(true);
            _buttonRetyVideo?.SetActive(true);
        }
        else
        {
            _buttonRetyVideo?.SetActive(false);
        }
    }

    private void ShowVideo() =>
        AdNetworksManager.instance?.ShowRewardedVideo(watched =>
        {
            if (watched && this != null) ReviveAndClose();
        }, "", false, "", null);

    /// <summary>Five more moves: the board takes the player's swaps again and the popup closes.</summary>
    public void ReviveAndClose()
    {
        _panelAskForCoins?.SetActive(false);
        Board()?.Revive(ReviveMoves);
        PopupOpener.Close(PopupPaths.CloneName(PopupPaths.LosePopup));
    }

    /// <summary>Spends coins, or opens the shop and spends nothing when there are too few.</summary>
    private bool Pay(int price)
    {
        if (CoinSpend.TrySpend(price)) return true;
        shopPopup?.OpenPopup();
        return false;
    }

    private bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        return true;
    }

    private static Board? Board() => GameObject.Find(Crumblix.Game.Board.Board.ObjectName)?.GetComponent<Board>();

    private static void Click() => AudioManager.instance?.ButtonClickAudio();

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
