namespace Crumblix.Game.Screens;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Engine.UI.Events;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// A level button of the map, child <see cref="level"/> of the map's level container. It shows whether the
/// level is locked, the one to play next or already won (with its stars), and opens the level's start popup.
/// </summary>
public sealed class UILevel : Component, IPointerClickHandler
{
    public const string MarkerName = "Person";

    /// <summary>How far above the current level's button the marker sits, and how far it bobs (canvas units).</summary>
    public const float MarkerOffset = 100f;
    public const float MarkerBob = 16f;

    /// <summary>The marker's picture on the canvas.</summary>
    public static readonly Vector2 MarkerSize = new(84f, 100f);

    /// <summary>The object that glows under the current level, if the map has one.</summary>
    public const string GlowName = "CurrentGlow";

    public int level;
    public MAP_LEVEL_STATUS status;

    public Image? background;
    public string? openedBackgroundSprite;
    public string? currentBackgroundSprite;
    public string? lockedBackgroundSprite;
    public Text? number;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public string? starGoldSprite;
    public string? starGreySprite;

    /// <summary>The padlock shown on a locked level, where a won level shows its stars.</summary>
    public GameObject? lockIcon;

    /// <summary>The clickable part: its press animation and button behaviour are off while the level is locked.</summary>
    public GameObject? button;

    public PopupOpener? levelPopup;

    protected override void Start()
    {
        level = transform.GetSiblingIndex();
        if (number != null) number.text = level.ToString(CultureInfo.InvariantCulture);
        var opened = GameData.instance!.GetOpendedLevel();
        if (level == opened)
        {
            status = MAP_LEVEL_STATUS.CURRENT;
            SetBackground(currentBackgroundSprite);
            if (level == Configure.instance!.maxLevel) ShowStars();
            PlaceMarker();
        }
        else if (level < opened)
        {
            status = MAP_LEVEL_STATUS.OPENED;
            SetBackground(openedBackgroundSprite);
            ShowStars();
        }
        else
        {
            status = MAP_LEVEL_STATUS.LOCKED;
            SetBackground(lockedBackgroundSprite);
            if (button?.GetComponent<AnimatedButton>() is { } animated) animated.enabled = false;
            foreach (var star in Stars()) star?.gameObject.SetActive(false);
        }
        lockIcon?.SetActive(status == MAP_LEVEL_STATUS.LOCKED);
    }

    public void OnPointerClick(PointerEventData eventData) => LevelClick();

    public void LevelClick()
    {
        AudioManager.instance?.ButtonClickAudio();
        if (status == MAP_LEVEL_STATUS.LOCKED) return;
        var loader = LevelLoader.instance!;
        loader.level = level;
        loader.LoadLevel(false);
        levelPopup?.OpenPopup();
        ShowHelp(level);
    }

    /// <summary>The map lesson of a level, once its popup has settled.</summary>
    public void ShowHelp(int level)
    {
        if (HelpSteps.BeginBoosterOf(level) != 0) Help.instance?.ShowOnMapLater();
    }

    private void ShowStars()
    {
        var stars = GameData.instance!.GetLevelStar(level);
        if (stars <= 0) return;
        var images = Stars();
        for (var i = 0; i < images.Length; i++)
            if (images[i] != null) images[i]!.sprite = i < stars ? starGoldSprite : starGreySprite;
    }

    private Image?[] Stars() => [star1, star2, star3];

    /// <summary>Half the width a level button takes with its stars.</summary>
    private static float HalfWidth(Transform button)
    {
        var half = (button.GetComponent<RectTransform>()?.size.X ?? 0f) / 2f;
        if (button.GetComponent<UILevel>() is { } level)
            foreach (var star in level.Stars())
                if (star != null) half = MathF.Max(half, MathF.Abs(star.rectTransform.anchoredPosition.X) + star.rectTransform.size.X / 2f);
        return half;
    }

    private void SetBackground(string? sprite)
    {
        if (background != null) background.sprite = sprite;
    }

    private void PlaceMarker()
    {
        if (GameObject.Find(GlowName) is { } glow) glow.transform.position = transform.position;
        var marker = GameObject.Find(MarkerName);
        if (marker is null) return;
        marker.transform.position = transform.position + new Vector3(MarkerShift(), MarkerOffset, 0f);
        marker.transform.SetParent(transform.parent);
        Tween.Stop(marker);
        Tween.MoveBy(marker, new Vector3(0f, MarkerBob, 0f), 1f).SetEase(Ease.Linear).SetLoops(LoopType.PingPong);
    }

    /// <summary>
    /// How far the marker leans aside from straight above the button, so that it stays clear of the next level
    /// (or, on the last level, the one before) when that one stands close to the side: it leans away from it,
    /// just far enough for the two to clear with their stars.
    /// </summary>
    private float MarkerShift()
    {
        var parent = transform.parent;
        if (parent is null) return 0f;
        var index = transform.GetSiblingIndex();
        var neighbour = index + 1 < parent.childCount ? parent.GetChild(index + 1) : index > 1 ? parent.GetChild(index - 1) : null;
        if (neighbour is null) return 0f;
        var dx = neighbour.localPosition.X - transform.localPosition.X;
        var clear = MarkerSize.X / 2f + HalfWidth(neighbour) + 8f;
        if (MathF.Abs(dx) >= clear) return 0f;
        return -(dx >= 0f ? 1f : -1f) * (clear - MathF.Abs(dx));
    }
}
