namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// One step's overlay: bobs its arrow, mirrors its masks over a half-turned board, swallows the presses that land
/// on it so they never reach the board, and carries the next and skip buttons.
/// </summary>
public sealed class HelpPopup : Component
{
    public const string MasksName = "masks";
    public const string PanelName = "Popup";

    /// <summary>How far the arrow bobs towards what it points at, in canvas units, and how long one bob takes.</summary>
    public const float ArrowDrop = 40f;
    public const float ArrowBobSeconds = 1.5f;

    public Image? arrow;
    public bool isSetSize;

    /// <summary>For a swap lesson: where the hand presses the piece and where it drags it to (its parent's space).</summary>
    public Vector2? swipeFrom;
    public Vector2? swipeTo;

    /// <summary>One showing of the swap: the press, the drag, a hold, the hand fading away and coming back.</summary>
    public const float SwipeSeconds = 1.8f;
    private const float PressEnd = 0.25f, DragEnd = 0.95f, HoldEnd = 1.25f, FadeEnd = 1.5f;
    private float _swipeTime;

    private static int Level => LevelLoader.instance!.level;

    private static Help? Tutorial => Help.instance;

    /// <summary>The scale and anchored position that mirror an overlay's masks over a half-turned board, or null.</summary>
    public static (Vector3 Scale, Vector2 Position)? Mirror(string overlayName)
    {
        var loader = LevelLoader.instance!;
        if (!loader.IsRotateLevels || loader.level == 7) return null;
        if (overlayName.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant().Contains("begin", StringComparison.Ordinal)) return null;
        var flip = new Vector3(-1f, -1f, 1f);
        return (loader.level, Tutorial?.step ?? 0) switch
        {
            (2, 1) => (flip, new Vector2(77f, -236f)),
            (3, 1) => (flip, new Vector2(0f, -314f)),
            (3, 3) => (flip, new Vector2(0f, -390f)),
            (4, 1) => (new Vector3(-1f, 1f, 1f), new Vector2(0f, 77f)),
            _ => (flip, new Vector2(0f, -160f)),
        };
    }

    protected override void Awake()
    {
        if (Mirror(gameObject.name) is not { } mirror) return;
        var images = gameObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.gameObject != gameObject && IsMirrored(i.gameObject.name)).ToList();
        var masks = UiKit.Rect(transform, MasksName, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        masks.transform.localScale = Vector3.One;
        foreach (var image in images) image.transform.SetParent(masks.transform, worldPositionStays: true);
        masks.transform.localScale = mirror.Scale;
        masks.anchoredPosition = mirror.Position;
        masks.transform.SetAsFirstSibling();
        if (Level == 3 && Tutorial?.step == 0 && transform.Find(PanelName)?.GetComponent<RectTransform>() is { } panel)
            panel.anchoredPosition = new Vector2(0f, 300f);
    }

    /// <summary>The pieces of an overlay that follow the board when it is half turned.</summary>
    public static bool IsMirrored(string name)
    {
        var lower = name.ToLowerInvariant();
        return lower.Contains("mask", StringComparison.Ordinal) || lower.Contains("arrow", StringComparison.Ordinal);
    }

    protected override void Start()
    {
        var level = Level;
        // The rim has moved in with the masks when they are mirrored.
        if ((transform.Find("MaskFrame") ?? transform.Find(MasksName + "/MaskFrame"))?.GetComponent<Image>() is { } rim)
            Tween.Value(1f, 0.55f, 0.7f, a => rim.color = new Color(1f, 1f, 1f, a), rim).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
        if (arrow != null && swipeFrom is not null && swipeTo is not null)
        {
            // Moved every frame by Update.
        }
        else if (arrow != null && HelpSteps.ArrowMoves(level))
        {
            MoveArrow(arrow.gameObject);
            if (level == 25 && Tutorial?.step == 2 && NextSibling(arrow.transform) is { } second) MoveArrow(second.gameObject);
        }
        if (isSetSize) Delayed(() => GetComponent<RectTransform>()?.Stretch());
        transform.localPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (arrow != null && swipeFrom is { } from && swipeTo is { } to) Swipe(arrow, from, to);
        // A map lesson lives with its level popup: once the popup is closed, the dimming must not stay on the map.
        if (Tutorial is { onMap: true } && !PopupOpener.IsOpen(PopupPaths.CloneName(PopupPaths.LevelPopup))) gameObject.SetActive(false);
    }

    /// <summary>The hand's place, size and shade at this moment of the swap it shows, over and over.</summary>
    private void Swipe(Image hand, Vector2 from, Vector2 to)
    {
        _swipeTime = (_swipeTime + Time.deltaTime) % SwipeSeconds;
        var t = _swipeTime;
        var (along, press, alpha) = t switch
        {
            < PressEnd => (0f, t / PressEnd, 1f),
            < DragEnd => (Easing.Evaluate(Ease.InOutSine, (t - PressEnd) / (DragEnd - PressEnd)), 1f, 1f),
            < HoldEnd => (1f, 1f - (t - DragEnd) / (HoldEnd - DragEnd), 1f),
            < FadeEnd => (1f, 0f, 1f - (t - HoldEnd) / (FadeEnd - HoldEnd)),
            _ => (0f, 0f, (t - FadeEnd) / (SwipeSeconds - FadeEnd)),
        };
        var rt = hand.rectTransform;
        rt.anchoredPosition = Vector2.Lerp(from, to, along);
        var size = 1f - 0.12f * press;
        var s = hand.transform.localScale;
        hand.transform.localScale = new Vector3(MathF.CopySign(size, s.X), MathF.CopySign(size, s.Y), 1f);
        hand.color = new Color(1f, 1f, 1f, alpha);
    }

    private static Transform? NextSibling(Transform t)
    {
        var parent = t.parent;
        if (parent is null) return null;
        var index = t.GetSiblingIndex() + 1;
        return index < parent.childCount ? parent.GetChild(index) : null;
    }

    /// <summary>Bobs a pointer towards its target, over and over.</summary>
    public void MoveArrow(object target)
    {
        if (target is not GameObject go) return;
        Tween.MoveBy(go, new Vector3(0f, -ArrowDrop, 0f), ArrowBobSeconds).SetLoops(LoopType.Restart);
    }

    /// <summary>Runs an action on the next frame.</summary>
    public void Delayed(Action action) => Coroutines.ActionDelayed(action);

    private static void Swallow(bool on) => Configure.instance!.touchIsSwallowed = on;

    public void NextButtonDown() => Swallow(true);

    public void NextButtonUp()
    {
        Swallow(false);
        Tutorial?.Next(gameObject);
    }

    public void SkipButtonDown() => Swallow(true);

    public void SkipButtonUp()
    {
        Swallow(false);
        Tutorial?.Skip();
    }

    public void MaskDown() => Swallow(true);

    public void MaskUp() => Swallow(false);
}
