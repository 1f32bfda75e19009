namespace Crumblix.Platform.Ads;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Platform.Dialogs;

/// <summary>
/// A full-screen house ad of the local network: the offer large in its own colours, its headline, its line of
/// text and its button. An interstitial counts down in the top corner and can be closed once the count is
/// over; a rewarded video shows the seconds left and a progress bar, pays when it has run to the end, and
/// closing it before asks whether to give up the reward (the video waits meanwhile). While it is up it takes
/// every tap and key; Esc closes it when closing is allowed. It runs on real time, so it is not stopped by a
/// game that stands still behind it.
/// </summary>
public sealed class AdScreen : Component
{
    public const string ObjectName = "AdScreen";

    private AdFormat _format;
    private float _seconds;
    private float _elapsed;
    private int _shownCount = -1;
    private IAdLabels _labels = new EnglishAdLabels();
    private Action? _onClick;
    private Action? _onReward;
    private Action? _onClose;
    private Image? _ring;
    private Text? _count;
    private Text? _rewardLine;
    private Image? _progress;

    public AdFormat Format => _format;

    public AdInfo Info { get; private set; } = null!;

    /// <summary>The close button: for an interstitial it appears when the count is over, for a video it is there from the start.</summary>
    public GameObject CloseButton { get; private set; } = null!;

    public GameObject ActionButton { get; private set; } = null!;

    /// <summary>The question asked when a video is closed before it pays, while it is up.</summary>
    public GameObject? Confirm { get; private set; }

    public bool IsConfirming => Confirm != null;

    public bool RewardEarned { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Whole seconds left on the count (before the close button, or before the reward).</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(_seconds - _elapsed - 1e-4f));

    internal static AdScreen Show(Transform canvas, AdFormat format, AdInfo info, float seconds, IAdLabels labels,
        Action? onClick, Action? onReward, Action? onClose)
    {
        var root = DialogKit.Fill(canvas, ObjectName);
        var screen = root.gameObject.AddComponent<AdScreen>();
        screen._format = format;
        screen.Info = info;
        screen._seconds = seconds;
        screen._labels = labels;
        screen._onClick = onClick;
        screen._onReward = onReward;
        screen._onClose = onClose;
        screen.Build();
        screen.World.Input.HoldForModal(screen);
        screen.Refresh();
        return screen;
    }

    private void Build()
    {
        var creative = Info.Creative;
        var root = transform;
        // The backdrop takes every tap that misses the ad's buttons.
        DialogKit.Image(DialogKit.Fill(root, "Backdrop"), creative.Backdrop);
        DialogKit.Image(AdKit.Anchored(root, "Hero", AdKit.Centre, new Vector2(0f, 170f), new Vector2(560f, 560f)), creative.Hero, catchesPointer: false)
            .preserveAspect = true;

        var title = AdKit.Label(AdKit.Anchored(root, "Title", AdKit.Centre, new Vector2(0f, -190f), new Vector2(660f, 130f)), 54f, AdStyle.Light, bold: true, outline: AdStyle.Outline);
        _labels.Set(title, creative.TitleKey);
        var text = AdKit.Label(AdKit.Anchored(root, "Text", AdKit.Centre, new Vector2(0f, -300f), new Vector2(640f, 100f)), 32f, AdStyle.Light, outline: AdStyle.Outline);
        _labels.Set(text, creative.TextKey);

        var action = AdKit.Anchored(root, "Action", AdKit.Centre, new Vector2(0f, -440f), new Vector2(480f, 124f));
        DialogKit.Image(action, AdSprites.ActionButton);
        action.gameObject.AddComponent<Button>().onClick.AddListener(Click);
        var caption = AdKit.Label(DialogKit.Fill(action.transform, "Text"), 44f, AdStyle.Light, bold: true, outline: AdStyle.Outline);
        _labels.Set(caption, creative.ActionKey);
        ActionButton = action.gameObject;

        var badge = AdKit.Anchored(root, "Badge", AdKit.TopLeft, new Vector2(100f, -50f), new Vector2(152f, 52f));
        DialogKit.Image(badge, AdSprites.Badge, catchesPointer: false);
        _labels.Set(AdKit.Label(DialogKit.Fill(badge.transform, "Text"), 26f, AdStyle.Light, bold: true), AdTexts.Badge);

        var corner = new Vector2(-66f, -66f);
        if (_format == AdFormat.Interstitial)
        {
            var ring = AdKit.Anchored(root, "Countdown", AdKit.TopRight, corner, new Vector2(92f, 92f));
            _ring = DialogKit.Image(ring, AdSprites.CountdownRing, catchesPointer: false);
            _count = AdKit.Label(DialogKit.Fill(ring.transform, "Count"), 42f, AdStyle.Light, bold: true);
        }
        else
        {
            var line = AdKit.Anchored(root, "RewardLine", AdKit.Top, new Vector2(0f, -136f), new Vector2(440f, 64f));
            DialogKit.Image(line, AdSprites.Badge, catchesPointer: false);
            _rewardLine = AdKit.Label(DialogKit.Fill(line.transform, "Text"), 30f, AdStyle.Light, bold: true);
            var track = AdKit.Anchored(root, "Progress", AdKit.Bottom, new Vector2(0f, 56f), new Vector2(640f, 30f));
            DialogKit.Image(track, AdSprites.ProgressTrack, catchesPointer: false);
            _progress = DialogKit.Image(DialogKit.Fill(track.transform, "Fill"), AdSprites.ProgressFill, catchesPointer: false);
            _progress.type = ImageType.Filled;
            _progress.fillMethod = FillMethod.Horizontal;
            _progress.fillAmount = 0f;
        }

        var close = AdKit.Anchored(root, "Close", AdKit.TopRight, corner, new Vector2(92f, 92f));
        DialogKit.Image(close, AdSprites.Close);
        close.gameObject.AddComponent<Button>().onClick.AddListener(CloseRequested);
        CloseButton = close.gameObject;
        CloseButton.SetActive(_format == AdFormat.Rewarded);
    }

    protected override void Update()
    {
        if (IsClosed) return;
        if (World.Input.KeyDown(KeyCode.Escape)) Back();
        if (IsClosed) return;
        // The video waits while the player is asked whether to give it up.
        if (!IsConfirming) _elapsed = Math.Min(_seconds, _elapsed + Time.unscaledDeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        var done = _elapsed >= _seconds - 1e-4f;
        if (_format == AdFormat.Interstitial)
        {
            if (done && !CloseButton.activeSelf)
            {
                CloseButton.SetActive(true);
                _ring!.gameObject.SetActive(false);
            }
            if (!done && _count != null && SecondsLeft != _shownCount)
            {
                _shownCount = SecondsLeft;
                _count.text = _shownCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            return;
        }
        _progress!.fillAmount = _seconds > 0f ? Math.Clamp(_elapsed / _seconds, 0f, 1f) : 1f;
        if (done && !RewardEarned)
        {
            RewardEarned = true;
            _labels.Set(_rewardLine!, AdTexts.RewardEarned);
            _onReward?.Invoke();
        }
        else if (!RewardEarned && SecondsLeft != _shownCount)
        {
            _shownCount = SecondsLeft;
            _labels.Set(_rewardLine!, AdTexts.RewardIn, _shownCount);
        }
    }

    private void Back()
    {
        if (IsConfirming) KeepWatching();
        else if (CloseButton.activeSelf) CloseRequested();
    }

    private void Click()
    {
        if (IsClosed) return;
        World.Log.Info($"[Ads] The player tapped the house ad '{Info.Creative.Id}'");
        _onClick?.Invoke();
    }

    /// <summary>The close button: an interstitial closes; a video that has not paid yet asks first.</summary>
    public void CloseRequested()
    {
        if (IsClosed || IsConfirming) return;
        if (_format == AdFormat.Rewarded && !RewardEarned) Ask();
        else Close();
    }

    private void Ask()
    {
        var shade = DialogKit.Fill(transform, "Confirm");
        DialogKit.Image(shade, null, AdStyle.Shade);
        Confirm = shade.gameObject;
        const float width = 600f, pad = 40f;
        var inner = width - 2 * pad;
        var height = pad + 56f + 16f + 84f + 24f + 2 * DialogStyle.ButtonHeight + DialogStyle.ButtonGap + pad;
        var card = DialogKit.Centred(shade.transform, "Card", new Vector2(width, height));
        DialogKit.Image(card, DialogSprites.Card);
        var y = pad;
        var question = DialogKit.Label(DialogKit.Place(card.transform, "Title", pad, y, inner, 56f), "", DialogStyle.TitleSize, DialogStyle.Title, TextAnchor.MiddleCenter, bold: true);
        _labels.Set(question, AdTexts.CloseQuestion);
        y += 56f + 16f;
        var warning = DialogKit.Label(DialogKit.Place(card.transform, "Text", pad, y, inner, 84f), "", DialogStyle.BodySize, DialogStyle.Body, TextAnchor.UpperCenter);
        _labels.Set(warning, AdTexts.CloseWarning);
        y += 84f + 24f;
        // Watching on is the main answer; giving the reward up is the quieter one below it.
        var stay = DialogKit.Button(DialogKit.Place(card.transform, "KeepWatching", pad, y, inner, DialogStyle.ButtonHeight), "", main: true, KeepWatching);
        _labels.Set(stay.GetComponentInChildren<Text>()!, AdTexts.KeepWatching);
        y += DialogStyle.ButtonHeight + DialogStyle.ButtonGap;
        var leave = DialogKit.Button(DialogKit.Place(card.transform, "CloseVideo", pad, y, inner, DialogStyle.ButtonHeight), "", main: false, Close);
        _labels.Set(leave.GetComponentInChildren<Text>()!, AdTexts.CloseVideo);
    }

    /// <summary>Takes the question away and lets the video run on.</summary>
    public void KeepWatching()
    {
        if (Confirm == null) return;
        Confirm.SetActive(false);
        Destroy(Confirm);
        Confirm = null;
    }

    /// <summary>Ends the ad: the screen goes and the network is told.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        var world = World;
        gameObject.SetActive(false);
        Destroy(gameObject);
        // Let go of the input a frame later, so that the tap that closed the ad is not seen by the game beneath.
        world.Routines.Start(null, ReleaseInput(world, this));
        _onClose?.Invoke();
    }

    private static System.Collections.IEnumerator ReleaseInput(World world, object owner)
    {
        yield return null;
        world.Input.ReleaseModal(owner);
    }

    protected override void OnDestroy()
    {
        if (!IsClosed) World.Input.ReleaseModal(this);
    }
}
