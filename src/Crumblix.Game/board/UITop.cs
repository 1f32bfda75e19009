namespace Crumblix.Game.Board;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The top bar of the play scene: the level, the score counting up, the moves left, and the star bar with
/// its cake that grows a layer for each star reached.
/// </summary>
public sealed class UITop : Component
{
    public Text? levelText, scoreText, movesText;

    /// <summary>The key of the level's name on the bar, where there is less room than on a popup.</summary>
    public const string LevelKey = "play.level";
    public Image? progess, cake, progressStar1, progressStar2, progressStar3;
    public float progress;
    public float progress1 = 0.33f, progress2 = 0.66f, progress3 = 1f;
    public int star1, star2, star3;
    public bool greeting1, greeting2, greeting3;
    public float duration = 0.5f;
    public int start;
    public int moves;

    /// <summary>The score the label shows now, which a new count starts from.</summary>
    public int shownScore { get; private set; }

    // The score's count and the bar's fill, each running from a value to a target over the duration. They step
    // once a frame from the frame after they were started, as a routine that waits a frame each time would; every
    // destroyed piece starts them again, so they are counted here rather than as routines made anew.
    private Count _score;
    private Count _fill;

    private struct Count
    {
        public bool Running;
        public float From, To, Elapsed;
        public int FromScore, ToScore;
        public int StartFrame;
    }

    public UITop() => updatePaused = true;

    protected override void Start()
    {
        var loader = LevelLoader.instance!;
        var configure = Configure.instance!;
        levelText?.Localize(LevelKey, loader.level);
        ShowScore(0);
        moves = loader.moves + (configure.beginFiveMoves ? configure.plusMoves : 0);
        ShowMoves();
        star1 = loader.score1Star;
        star2 = loader.score2Star;
        star3 = loader.score3Star;
        progress = 0f;
        if (progess != null) progess.fillAmount = 0f;
        SetCake(1);
    }

    /// <summary>The cake picture with <paramref name="layers"/> layers of the level's cake, 1 … 4.</summary>
    public string CakeName(int layers) =>
        Configure.instance!.Cake("cake_" + LevelLoader.instance!.cake.ToString(CultureInfo.InvariantCulture) + "_" + layers.ToString(CultureInfo.InvariantCulture));

    private void SetCake(int layers)
    {
        if (cake != null) cake.sprite = CakeName(layers);
    }

    private void ShowMoves()
    {
        if (movesText != null) movesText.SetNumber(moves);
    }

    /// <summary>
    /// The score text counts up to the new score over <see cref="duration"/>, from what it shows now: a wave that
    /// scores while the last count is still running carries on from there instead of starting back at the old total.
    /// </summary>
    public void UpdateScoreAmount(int score)
    {
        // Switched off, the top bar counts nothing (and keeps what it shows).
        if (!isActiveAndEnabled) return;
        _score = new Count { Running = true, FromScore = shownScore, ToScore = score, StartFrame = Time.frameCount };
        StepScore();
        RefreshCounting();
    }

    private void StepScore()
    {
        var from = _score.FromScore;
        var score = _score.ToScore;
        if (_score.Elapsed < duration)
        {
            ShowScore((int)(from + (score - from) * (_score.Elapsed / duration)));
            return;
        }
        _score.Running = false;
        start = score;
        ShowScore(score);
    }

    private void StepFill()
    {
        if (progess == null)
        {
            _fill.Running = false;
            return;
        }
        if (_fill.Elapsed < duration)
        {
            progess.fillAmount = _fill.From + (_fill.To - _fill.From) * (_fill.Elapsed / duration);
            return;
        }
        _fill.Running = false;
        progess.fillAmount = _fill.To;
    }

    protected override void Update()
    {
        var frame = Time.frameCount;
        if (_score.Running && frame > _score.StartFrame)
        {
            _score.Elapsed += Time.deltaTime;
            StepScore();
        }
        if (_fill.Running && frame > _fill.StartFrame)
        {
            _fill.Elapsed += Time.deltaTime;
            StepFill();
        }
        RefreshCounting();
    }

    protected override void OnDisable()
    {
        // As routines would be, the counts are stopped where they are.
        _score.Running = false;
        _fill.Running = false;
        RefreshCounting();
    }

    private void RefreshCounting() => updatePaused = !_score.Running && !_fill.Running;

    private void ShowScore(int value)
    {
        shownScore = value;
        if (scoreText != null) scoreText.SetNumber(value);
    }

    /// <summary>The star bar follows the score; the first time a band is reached its star turns gold and the cake grows.</summary>
    public void UpdateProgressBar(int score)
    {
        if (score < star1)
        {
            progress = star1 > 0 ? (float)score / star1 * progress1 : progress1;
        }
        else if (score < star2)
        {
            progress = progress1 + Fraction(score, star1, star2) * (progress2 - progress1);
            Greet(ref greeting1, 2, progressStar1);
        }
        else if (score < star3)
        {
            progress = progress2 + Fraction(score, star2, star3) * (progress3 - progress2);
            Greet(ref greeting2, 3, progressStar2);
        }
        else
        {
            progress = progress3;
            Greet(ref greeting3, 4, progressStar3);
        }
        UpdateProgress(progress);
    }

    private static float Fraction(int score, int low, int high) => high > low ? (float)(score - low) / (high - low) : 1f;

    private void Greet(ref bool greeted, int cakeLayers, Image? star)
    {
        if (greeted) return;
        greeted = true;
        SetCake(cakeLayers);
        if (cake != null) Tween.PunchScale(cake.gameObject, new Vector3(0.5f, 0.5f, 0f), 2f);
        if (star != null) TurnGoldLater(star);
    }

    // Apart, so that the closure is made only for a star that turns (the score is counted for every piece).
    private void TurnGoldLater(Image star) =>
        Coroutines.ActionDelayed(() => { if (star != null) star.sprite = Configure.instance!.ProgressGoldStar(); }, duration);

    /// <summary>The bar's fill moves to <paramref name="target"/> over <see cref="duration"/>.</summary>
    private void UpdateProgress(float target)
    {
        if (!isActiveAndEnabled) return;
        _fill = new Count { Running = progess != null, From = progess?.fillAmount ?? 0f, To = target, StartFrame = Time.frameCount };
        if (!_fill.Running) return;
        StepFill();
        RefreshCounting();
    }

    /// <summary>One move fewer shown; with the ring effect at the counter when <paramref name="effect"/>.</summary>
    public void DecreaseMoves(bool effect)
    {
        if (effect) Ring();
        if (moves < 1) return;
        moves--;
        ShowMoves();
    }

    /// <summary>The extra moves after a loss: five moves shown, with the ring.</summary>
    public void Set5Moves()
    {
        Ring();
        moves = 5;
        ShowMoves();
    }

    private void Ring()
    {
        if (movesText == null || !World.Templates.Contains(Configure.instance!.RingExplosion())) return;
        var ring = GameObject.Instantiate(Configure.instance!.RingExplosion(), movesText.transform);
        Destroy(ring, 1f);
    }
}
