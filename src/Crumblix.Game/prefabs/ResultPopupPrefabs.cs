using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The win and lose popups of the play scene.</summary>
public static class ResultPopupPrefabs
{
    public static void Register(World world)
    {
        world.Templates.Register(PopupPaths.WinPopup, BuildWin, typeof(Popup), typeof(UIWinPopup));
        world.Templates.Register(PopupPaths.LosePopup, BuildLose, typeof(Popup), typeof(UILosePopup));
    }

    public static void BuildWin(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(640f, 900f), out var title);
        var popup = root.AddComponent<UIWinPopup>();
        popup.levelText = title;

        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
            stars[i] = UiKit.Picture(frame.transform, "Star" + (i + 1), UiSprites.StarGold, UiKit.Centre, new Vector2((i - 1) * 150f, i == 1 ? 290f : 260f), new Vector2(140f, 140f));
        (popup.star1, popup.star2, popup.star3) = (stars[0], stars[1], stars[2]);
        // Hidden until the reveal shows them, as is the continue button.
        foreach (var star in stars) star.gameObject.SetActive(false);

        popup.cake = UiKit.Picture(frame.transform, "Cake", null, UiKit.Centre, new Vector2(0f, 80f), new Vector2(220f, 220f));
        popup.cake.preserveAspect = true;
        PopupKit.Text(frame.transform, "ScoreTitle", "Score", 34f, new Vector2(0f, -70f), new Vector2(300f, 50f));
        popup.scoreText = PopupKit.Text(frame.transform, "Score", "0", 56f, new Vector2(0f, -125f), new Vector2(400f, 70f), bold: true);
        popup.bonusText = PopupKit.Price(frame.transform, "Bonus", new Vector2(0f, -205f), 200f);

        var next = UiKit.Button(frame.transform, "Continue", UiSprites.ButtonGreen, UiKit.Bottom, new Vector2(-70f, 100f), new Vector2(340f, 120f), "Continue", 48f);
        popup.buttonText = next.transform.Find("Text")!.GetComponent<Text>();
        var toMap = PopupKit.SceneChange(next.gameObject, SceneNames.Map);
        next.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            popup.MapAutoPopup();
            toMap.PerformTransition();
        });

        var share = UiKit.Button(frame.transform, "Share", UiSprites.ButtonBlue, UiKit.Bottom, new Vector2(190f, 100f), new Vector2(150f, 120f), "Share", 34f);
        share.onClick.AddListener(popup.ShareOnFacebook);
        next.gameObject.SetActive(false);
    }

    public static void BuildLose(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(640f, 940f), out _, "Out of moves");
        var popup = root.AddComponent<UILosePopup>();
        popup.toMap = PopupKit.SceneChange(root, SceneNames.Map);
        popup.shopPopup = root.AddComponent<PopupOpener>();
        popup.shopPopup.popupPrefab = PopupPaths.ShopPopupPlay;
        PopupKit.CloseButton(root, frame, popup.ExitButtonClick);

        var purse = UiKit.Picture(frame.transform, "Purse", UiSprites.CounterFrame, UiKit.Centre, new Vector2(0f, 310f), new Vector2(220f, 64f));
        UiKit.Picture(purse.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-80f, 0f), new Vector2(54f, 54f));
        popup.coinText = UiKit.Label(purse.transform, "Coins", "0", 36f, UiKit.Centre, new Vector2(24f, 0f), new Vector2(150f, 60f));
        popup.coinText.bold = true;

        PopupKit.Text(frame.transform, "Offer", "Get 5 more moves?", 38f, new Vector2(0f, 220f), new Vector2(560f, 60f), bold: true);

        var (keep, keepCost) = PopupKit.PricedButton(frame.transform, "KeepCoins", UiSprites.ButtonGreen, new Vector2(0f, 110f), 120f, "+5 Moves", 42f);
        popup.keepCost = keepCost;
        popup._textsCost.Add(popup.keepCost);
        keep.onClick.AddListener(popup.KeepButtonClick);

        var video = UiKit.Button(frame.transform, "KeepVideo", UiSprites.ButtonBlue, UiKit.Centre, new Vector2(0f, -25f), new Vector2(430f, 120f), "+5 Moves", 42f);
        video.transform.Find("Text")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(40f, 0f);
        UiKit.Picture(video.transform, "VideoIcon", UiSprites.IconVideo, UiKit.Centre, new Vector2(-150f, 0f), new Vector2(70f, 70f));
        video.onClick.AddListener(() => popup.KeepButtonClickRewarded(false));
        popup._btnRetryVideo = video.gameObject;
        popup._imageRewardedBtn = video.GetComponent<Image>();

        var (skip, skipCost) = PopupKit.PricedButton(frame.transform, "Skip", UiSprites.ButtonOrange, new Vector2(0f, -165f), 110f, "Skip level", 38f);
        popup.skipCost = skipCost;
        skip.onClick.AddListener(popup.SkipButtonClick);

        var replay = UiKit.Button(frame.transform, "Replay", UiSprites.ButtonReplay, UiKit.Bottom, new Vector2(-110f, 100f), new Vector2(120f, 120f));
        replay.onClick.AddListener(popup.ReplayButtonClick);
        var exit = UiKit.Button(frame.transform, "Exit", UiSprites.ButtonMap, UiKit.Bottom, new Vector2(110f, 100f), new Vector2(120f, 120f));
        exit.onClick.AddListener(popup.ExitButtonClick);

        // Offered when no video could be shown: the coins instead, or one more try for a video.
        var ask = UiKit.Image(frame.transform, "AskForCoins", UiSprites.PanelDark, UiKit.Centre, Vector2.Zero, new Vector2(600f, 520f));
        PopupKit.Text(ask.transform, "NoVideo", "No video right now", 36f, new Vector2(0f, 190f), new Vector2(540f, 60f), bold: true).color = UiColors.LightText;
        popup.coinTextAsk = UiKit.Label(ask.transform, "Coins", "0", 36f, UiKit.Centre, new Vector2(0f, 120f), new Vector2(300f, 60f));
        var (askKeep, askCost) = PopupKit.PricedButton(ask.transform, "KeepCoins", UiSprites.ButtonGreen, new Vector2(0f, 10f), 120f, "+5 Moves", 42f);
        popup._textsCost.Add(askCost);
        askKeep.onClick.AddListener(popup.KeepButtonClick);
        var retry = UiKit.Button(ask.transform, "RetryVideo", UiSprites.ButtonBlue, UiKit.Centre, new Vector2(0f, -140f), new Vector2(380f, 110f), "Try a video", 40f);
        retry.onClick.AddListener(() => popup.KeepButtonClickRewarded(true));
        popup._buttonRetyVideo = retry.gameObject;
        popup._panelAskForCoins = ask.gameObject;
        ask.gameObject.SetActive(false);

        var spinner = UiKit.Image(frame.transform, "Spinner", UiSprites.PanelDark, UiKit.Centre, Vector2.Zero, new Vector2(600f, 880f));
        var wheel = UiKit.Picture(spinner.transform, "Wheel", Configure.instance?.LoadingImage(), UiKit.Centre, Vector2.Zero, new Vector2(140f, 140f));
        wheel.gameObject.AddComponent<UIRotate>().speed = -240f;
        popup.spinner = spinner.gameObject;
        spinner.gameObject.SetActive(false);
    }
}
