namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

/// <summary>The win and lose popups of the play scene, and the confetti that celebrates a win.</summary>
public static class ResultPopupPrefabs
{
    public static readonly Vector2 WinSize = new(640f, 940f);
    public static readonly Vector2 LoseSize = new(640f, 1000f);

    /// <summary>The confetti thrown over a won level's popup once its stars have landed.</summary>
    public const string ConfettiPath = "Effects/Confetti";

    public static void Register(World world)
    {
        world.Templates.Register(PopupPaths.WinPopup, BuildWin, typeof(Popup), typeof(UIWinPopup));
        world.Templates.Register(PopupPaths.LosePopup, BuildLose, typeof(Popup), typeof(UILosePopup));
        world.Templates.Register(ConfettiPath, Confetti, typeof(ParticleSystem));
    }

    /// <summary>
    /// Top to bottom: the title, turning rays behind three star slots in an arc (the earned stars land in them),
    /// the word of praise on its banner, the cake, the score, the star bonus, and continue and share.
    /// </summary>
    public static void BuildWin(GameObject root)
    {
        var frame = PopupKit.Frame(root, WinSize, out var title);
        var popup = root.AddComponent<UIWinPopup>();
        popup.levelText = title;

        var rays = UiKit.Picture(frame.transform, "Rays", UiSprites.PopupRays, UiKit.Centre, new Vector2(0f, 250f), new Vector2(470f, 470f));
        rays.color = Color.white.WithAlpha(0.75f);
        Tween.RotateBy(rays.gameObject, -360f, 24f).SetEase(Ease.Linear).SetLoops(LoopType.Restart);
        popup.rays = rays;

        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 150f, i == 1 ? 278f : 242f);
            var size = new Vector2(i == 1 ? 150f : 132f, i == 1 ? 150f : 132f);
            // The slot of every star is there from the start; the earned ones land in theirs.
            var slot = UiKit.Picture(frame.transform, "StarSlot" + (i + 1), UiSprites.StarSlot, UiKit.Centre, at, size);
            slot.transform.localRotation = (1 - i) * 10f;
            stars[i] = UiKit.Picture(frame.transform, "Star" + (i + 1), UiSprites.StarGold, UiKit.Centre, at, size);
            stars[i].transform.localRotation = (1 - i) * 10f;
        }
        (popup.star1, popup.star2, popup.star3) = (stars[0], stars[1], stars[2]);
        // Hidden until the reveal shows them, as is the continue button.
        foreach (var star in stars) star.gameObject.SetActive(false);

        var banner = UiKit.Picture(frame.transform, "Praise", UiSprites.PraiseBanner, UiKit.Centre, new Vector2(0f, 118f), new Vector2(440f, 96f));
        popup.praiseText = UiKit.Label(banner.transform, "Word", "", 50f, UiKit.Centre, new Vector2(0f, 8f), new Vector2(300f, 62f));
        popup.praiseText.bold = true;
        popup.praiseText.outline = UiColors.TextOutline;
        banner.gameObject.SetActive(false);

        popup.cake = UiKit.Picture(frame.transform, "Cake", null, UiKit.Centre, new Vector2(0f, -8f), new Vector2(180f, 150f));
        popup.cake.preserveAspect = true;
        PopupKit.Text(frame.transform, "ScoreTitle", "Score", 30f, new Vector2(0f, -112f), new Vector2(300f, 40f));
        popup.scoreText = PopupKit.Text(frame.transform, "Score", "0", 54f, new Vector2(0f, -168f), new Vector2(400f, 62f), bold: true);
        popup.bonusText = PopupKit.Price(frame.transform, "Bonus", new Vector2(0f, -244f), 200f);

        var next = UiKit.Button(frame.transform, "Continue", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(-80f, -365f), new Vector2(330f, 112f), "Continue", 46f);
        popup.buttonText = next.transform.Find("Text")!.GetComponent<Text>();
        var toMap = PopupKit.SceneChange(next.gameObject, SceneNames.Map);
        next.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            popup.MapAutoPopup();
            toMap.PerformTransition();
        });

        var share = UiKit.Button(frame.transform, "Share", UiSprites.ButtonBlue, UiKit.Centre, new Vector2(175f, -365f), new Vector2(160f, 112f), "Share", 34f);
        share.onClick.AddListener(popup.ShareOnFacebook);
        popup.shareButton = share.gameObject;
        next.gameObject.SetActive(false);
        share.gameObject.SetActive(false);
    }

    /// <summary>
    /// Top to bottom: the title and the coin purse; what was still missing when the moves ran out; the offers
    /// stacked on their card (five moves for coins, for a video when one can be shown, skipping the level), so a
    /// hidden offer leaves no hole; then replay and map, each with its name.
    /// </summary>
    public static void BuildLose(GameObject root)
    {
        var frame = PopupKit.Frame(root, LoseSize, out _, "Out of moves");
        var popup = root.AddComponent<UILosePopup>();
        popup.toMap = PopupKit.SceneChange(root, SceneNames.Map);
        popup.shopPopup = root.AddComponent<PopupOpener>();
        popup.shopPopup.popupPrefab = PopupPaths.ShopPopupPlay;
        PopupKit.CloseButton(root, frame, popup.ExitButtonClick);

        var purse = UiKit.Picture(frame.transform, "Purse", UiSprites.CounterFrame, UiKit.Centre, new Vector2(0f, 372f), new Vector2(220f, 62f));
        UiKit.Picture(purse.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-80f, 0f), new Vector2(54f, 54f));
        popup.coinText = UiKit.Label(purse.transform, "Coins", "0", 36f, UiKit.Centre, new Vector2(24f, 0f), new Vector2(140f, 50f));
        popup.coinText.bold = true;

        var missing = UiKit.Picture(frame.transform, "Missing", UiSprites.GoalCard, UiKit.Centre, new Vector2(0f, 218f), new Vector2(570f, 200f));
        PopupKit.Text(missing.transform, "MissingTitle", "Still to go:", 30f, new Vector2(0f, 66f), new Vector2(500f, 40f), bold: true);
        PopupKit.TargetRow(missing.transform, "Pieces", new Vector2(0f, -18f), remainingOnly: true);

        // The offers: laid out top down each frame from those shown, centred on their card.
        var offers = UiKit.Picture(frame.transform, "Offers", UiSprites.OfferCard, UiKit.Centre, new Vector2(0f, -105f), new Vector2(570f, 400f));
        var stack = offers.gameObject.AddComponent<UIStack>();
        stack.spacing = 16f;
        stack.padding = 22f;
        stack.fitHeight = true;
        PopupKit.Text(offers.transform, "Offer", "Get 5 more moves?", 34f, Vector2.Zero, new Vector2(520f, 44f), bold: true);

        var (keep, keepCost) = PopupKit.PricedButton(offers.transform, "KeepCoins", UiSprites.ButtonGreen, Vector2.Zero, 104f, "+5 Moves", 40f);
        popup.keepCost = keepCost;
        popup._textsCost.Add(popup.keepCost);
        keep.onClick.AddListener(popup.KeepButtonClick);

        var video = UiKit.Button(offers.transform, "KeepVideo", UiSprites.ButtonPurple, UiKit.Centre, Vector2.Zero, new Vector2(430f, 104f), "+5 Moves", 40f);
        var videoText = video.transform.Find("Text")!.GetComponent<RectTransform>()!;
        (videoText.anchoredPosition, videoText.sizeDelta) = (new Vector2(-30f, 0f), new Vector2(230f, 90f));
        UiKit.Picture(video.transform, "VideoIcon", UiSprites.IconVideo, UiKit.Centre, new Vector2(-168f, 0f), new Vector2(66f, 66f));
        var free = UiKit.Picture(video.transform, "Free", UiSprites.CounterFrame, UiKit.Centre, new Vector2(140f, 0f), new Vector2(120f, 56f));
        var freeText = UiKit.Label(free.transform, "FreeText", "Free", 30f, UiKit.Centre, Vector2.Zero, new Vector2(104f, 44f));
        freeText.bold = true;
        video.onClick.AddListener(() => popup.KeepButtonClickRewarded(false));
        popup._btnRetryVideo = video.gameObject;
        popup._imageRewardedBtn = video.GetComponent<Image>();

        var (skip, skipCost) = PopupKit.PricedButton(offers.transform, "Skip", UiSprites.ButtonOrange, Vector2.Zero, 96f, "Skip level", 36f);
        popup.skipCost = skipCost;
        skip.onClick.AddListener(popup.SkipButtonClick);

        var replay = PopupKit.LabelledButton(frame.transform, "Replay", UiSprites.ButtonOrange, UiSprites.IconReplay, new Vector2(-138f, -392f), "Replay");
        replay.onClick.AddListener(popup.ReplayButtonClick);
        var exit = PopupKit.LabelledButton(frame.transform, "Exit", UiSprites.ButtonBlue, UiSprites.IconMap, new Vector2(138f, -392f), "Map");
        exit.onClick.AddListener(popup.ExitButtonClick);

        // Offered when no video could be shown: the coins instead, or one more try for a video. It covers the
        // offers' card whole, so nothing of the offers shows through it.
        var ask = UiKit.Image(frame.transform, "AskForCoins", UiSprites.OfferCard, UiKit.Centre, new Vector2(0f, -105f), new Vector2(570f, 400f));
        PopupKit.Text(ask.transform, "NoVideo", "No video right now", 34f, new Vector2(0f, 150f), new Vector2(520f, 44f), bold: true);
        popup.coinTextAsk = PopupKit.Text(ask.transform, "Coins", "0", 30f, new Vector2(0f, 98f), new Vector2(300f, 40f));
        var (askKeep, askCost) = PopupKit.PricedButton(ask.transform, "KeepCoins", UiSprites.ButtonGreen, new Vector2(0f, 10f), 104f, "+5 Moves", 40f);
        popup._textsCost.Add(askCost);
        askKeep.onClick.AddListener(popup.KeepButtonClick);
        var retry = UiKit.Button(ask.transform, "RetryVideo", UiSprites.ButtonPurple, UiKit.Centre, new Vector2(0f, -120f), new Vector2(380f, 100f), "Try a video", 38f);
        retry.onClick.AddListener(() => popup.KeepButtonClickRewarded(true));
        popup._buttonRetyVideo = retry.gameObject;
        popup._panelAskForCoins = ask.gameObject;
        ask.gameObject.SetActive(false);

        var spinner = UiKit.Image(frame.transform, "Spinner", UiSprites.PanelDark, UiKit.Centre, Vector2.Zero, new Vector2(600f, 940f));
        var wheel = UiKit.Picture(spinner.transform, "Wheel", Configure.instance?.LoadingImage(), UiKit.Centre, Vector2.Zero, new Vector2(140f, 140f));
        wheel.gameObject.AddComponent<UIRotate>().speed = -240f;
        popup.spinner = spinner.gameObject;
        spinner.gameObject.SetActive(false);
    }

    // Paper bits of the six cookie colours thrown up from the popup's top and tumbling down past it.
    private static void Confetti(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = "Particles/confetti";
        ps.sortingLayerName = "Effect";
        ps.duration = 0.3f;
        ps.bursts = [new ParticleBurst(0f, 70), new ParticleBurst(0.25f, 40)];
        ps.maxParticles = 110;
        ps.emitBox = new Vector2(6.5f, 0.4f);
        ps.direction = 90f;
        ps.spread = 70f;
        ps.startSpeed = new ParticleRange(3f, 7.5f);
        ps.gravity = new Vector2(0f, -6f);
        ps.drag = 1.1f;
        ps.lifetime = new ParticleRange(1.8f, 2.8f);
        ps.startSize = new ParticleRange(0.14f, 0.24f);
        ps.endSize = 0.9f;
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.rotationSpeed = new ParticleRange(-420f, 420f);
        ps.palette = [.. Enumerable.Range(1, 6).Select(EffectPalette.Of), Color.white];
        ps.startColor = Color.white;
        ps.endColor = Color.white.WithAlpha(0.2f);
        ps.stopAction = ParticleStopAction.Destroy;
    }
}
