namespace Crumblix.Game.Screens;

using System.Collections;
using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Services;
using Crumblix.Game.Services.Social;

/// <summary>
/// The win popup ("WinPopup(Clone)"): the stars come one by one, the score and the star bonus show, the life
/// spent on the level comes back, and the continue button leads to the map, which then opens the next level.
/// </summary>
public sealed class UIWinPopup : Component
{
    public const float FirstStarDelay = 1.7f;
    public const float NextStarDelay = 0.5f;
    public const float AdsDelay = 1f;
    public const float ContinueDelay = 1f;

    public Text? levelText;
    public Text? scoreText;
    public Text? bonusText;
    public Text? buttonText;
    public Image? cake;
    public Image? star1;
    public Image? star2;
    public Image? star3;

    /// <summary>The turning rays behind the stars; they brighten when the last star lands.</summary>
    public Image? rays;

    /// <summary>The share button, shown with the continue button so that the two come together.</summary>
    public GameObject? shareButton;

    /// <summary>The word of praise, on its banner (the label's parent), shown once the stars have landed.</summary>
    public Text? praiseText;

    /// <summary>The praise for no star to three stars: a win is always praised, and more for more stars.</summary>
    public static readonly string[] PraiseWords = ["Well done!", "Good!", "Great!", "Perfect!"];

    /// <summary>How big a star starts when it lands in its slot, and how long the landing takes.</summary>
    public const float LandingScale = 2.2f;
    public const float LandingTime = 0.35f;

    /// <summary>Raised when the popup asks the board for its end-of-level advertisement.</summary>
    public event Action? adsRequested;

    protected override void Start()
    {
        var settings = Configure.instance!;
        var loader = LevelLoader.instance!;
        var board = Board();
        var stars = board?.star ?? 0;
        var score = board?.score ?? 0;

        if (levelText != null) levelText.text = "Level " + loader.level.ToString(CultureInfo.InvariantCulture);
        foreach (var star in Stars()) star?.gameObject.SetActive(false);
        ContinueButton?.SetActive(false);
        shareButton?.SetActive(false);
        if (cake != null) cake.sprite = settings.Cake(UILevelPopup.CakeName(loader.cake));
        if (praiseText != null)
        {
            praiseText.text = PraiseWords[Math.Clamp(stars, 0, 3)];
            praiseText.transform.parent?.gameObject.SetActive(false);
        }
        StartCoroutine(RevealStars(stars));

        var bonus = stars switch { 3 => settings.bonus3Star, 2 => settings.bonus2Star, 1 => settings.bonus1Star, _ => 0 };
        if (bonusText != null) bonusText.text = bonus.ToString(CultureInfo.InvariantCulture);
        if (scoreText != null) scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        if (loader.level == settings.maxLevel && buttonText != null) buttonText.text = "Close";

        // The life spent on a won level comes back (and is written at once); the countdown is left alone.
        settings.GiveLives(1);
    }

    private GameObject? ContinueButton => buttonText?.transform.parent?.gameObject;

    private Image?[] Stars() => [star1, star2, star3];

    private static Board? Board() => GameObject.Find(Crumblix.Game.Board.Board.ObjectName)?.GetComponent<Board>();

    private IEnumerator RevealStars(int stars)
    {
        yield return new WaitForSeconds(FirstStarDelay);
        var audio = AudioManager.instance;
        if (stars >= 1) Reveal(star1, audio is null ? null : audio.Star1Audio);
        if (stars <= 0)
        {
            foreach (var star in Stars()) star?.gameObject.SetActive(false);
        }
        else if (stars == 1)
        {
            star2?.gameObject.SetActive(false);
            star3?.gameObject.SetActive(false);
        }
        else
        {
            yield return new WaitForSeconds(NextStarDelay);
            Reveal(star2, audio is null ? null : audio.Star2Audio);
            if (stars == 2)
            {
                star3?.gameObject.SetActive(false);
            }
            else
            {
                yield return new WaitForSeconds(NextStarDelay);
                Reveal(star3, audio is null ? null : audio.Star3Audio);
            }
        }
        Celebrate(stars);

        yield return new WaitForSeconds(AdsDelay);
        adsRequested?.Invoke();
        Board()?.ShowAds();
        yield return new WaitForSeconds(ContinueDelay);
        ContinueButton?.SetActive(true);
        shareButton?.SetActive(true);
    }

    private void Reveal(Image? star, Action? sound)
    {
        if (star == null) return;
        star.gameObject.SetActive(true);
        // The star lands in its slot from above the popup.
        star.transform.localScale = new Vector3(LandingScale, LandingScale, 1f);
        Tween.ScaleTo(star.gameObject, Vector3.One, LandingTime).SetEase(Ease.OutBack);
        sound?.Invoke();
        var burst = Configure.instance!.StarExplode();
        if (World.Templates.Contains(burst)) GameObject.Instantiate(burst, transform.position, star.transform);
    }

    /// <summary>
    /// Once the stars are in: the praise pops up on its banner, the rays brighten and, for a star or more,
    /// confetti flies over the popup.
    /// </summary>
    private void Celebrate(int stars)
    {
        if (praiseText?.transform.parent?.gameObject is { } banner)
        {
            banner.SetActive(true);
            banner.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
            Tween.ScaleTo(banner, Vector3.One, 0.4f).SetEase(Ease.OutBack);
        }
        if (rays != null)
        {
            var dim = rays.color;
            Tween.Value(dim.a, 1f, 0.5f, a => rays.color = dim with { a = a }, rays);
        }
        if (stars >= 1 && World.Templates.Contains(ResultPopupPrefabs.ConfettiPath) && (rays ?? star2) is { } over)
            GameObject.Instantiate(ResultPopupPrefabs.ConfettiPath, over.transform.position, transform);
    }

    /// <summary>The continue button: the map will open the next level's start popup, and may ask to be rated.</summary>
    public void MapAutoPopup()
    {
        Configure.instance!.autoPopup = LevelLoader.instance!.level + 1;
        RateUsPopupController.instance?.OpinionDialogShow(true, 1.5f);
    }

    public void ShareOnFacebook()
    {
        World.Log.Info("ShareOnFacebookClicked");
        FBShare.ShareBrag();
    }
}
