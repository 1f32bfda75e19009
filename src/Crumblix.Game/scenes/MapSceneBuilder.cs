using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The map scene: the path of level buttons over stacked background pictures in a vertical scroll view, the
/// marker, the coin, star and life bars at the top, the popup buttons and the button back to the next level.
/// </summary>
public static class MapSceneBuilder
{
    /// <summary>Height of one background picture, and how many different ones repeat up the path.</summary>
    public const float BackgroundHeight = 1280f;
    public const int BackgroundKinds = 5;

    /// <summary>Where the path starts above the content's bottom, how far apart levels are, and how far it winds.</summary>
    public const float FirstLevelY = 260f;
    public const float LevelSpacing = 170f;
    public const float PathSwing = 210f;

    public static readonly Vector2 LevelButtonSize = new(124f, 124f);

    /// <summary>The place of a level's button in the level container (level 0 is the path's start).</summary>
    public static Vector2 LevelPosition(int level) =>
        new(PathSwing * MathF.Sin(level * 0.75f), FirstLevelY + (level - 1) * LevelSpacing);

    public static void Build(World world)
    {
        world.MakeCurrent();
        SceneParts.Camera();
        SceneParts.Helpers();
        BackgroundMusic.Create(BackgroundMusic.MapClip);
        var maxLevel = Configure.instance!.maxLevel;

        var canvas = SceneParts.Canvas();
        var mapObject = new GameObject(MapScene.ObjectName);
        var levelPopup = Opener(mapObject, PopupPaths.LevelPopup);
        var (scroll, content) = ScrollView(canvas.transform);
        Backgrounds(content, maxLevel);
        var levels = Levels(content, maxLevel, levelPopup);

        // Added after the level buttons: it starts after them and so finds the level to play next.
        var map = mapObject.AddComponent<MapScene>();
        map.levelPopup = levelPopup;
        map.shopPopup = Opener(mapObject, PopupPaths.ShopPopupMap);
        map.lifePopup = Opener(mapObject, PopupPaths.LifePopup);
        map.dailyRewardsPopup = Opener(mapObject, PopupPaths.DailyRewardsPopup);
        map.luckySpinPopup = Opener(mapObject, PopupPaths.LuckySpinPopup);
        map.packagePopup = Opener(mapObject, PopupPaths.PackagePopup);
        map.scrollRect = scroll;
        map.scrollContent = content;
        map.levels = levels;

        TopBar(canvas.transform, map);
        SideButtons(canvas.transform, map);
        SocialPrefabs.MapCorner(canvas.transform, map);
        Help.Create(canvas.transform, onMap: true);
    }

    private static PopupOpener Opener(GameObject on, string path)
    {
        var opener = on.AddComponent<PopupOpener>();
        opener.popupPrefab = path;
        return opener;
    }

    /// <summary>A viewport over the whole canvas whose local origin is its bottom, holding content hung from the bottom.</summary>
    private static (ScrollRect, RectTransform) ScrollView(Transform canvas)
    {
        var viewport = UiKit.Rect(canvas, "ScrollView", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        viewport.pivot = new Vector2(0.5f, 0f);
        viewport.Stretch();
        viewport.clipsChildren = true;
        viewport.gameObject.AddComponent<Image>().color = Color.clear;

        var content = UiKit.Rect(viewport.transform, "Content", UiKit.Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, BackgroundHeight));
        content.pivot = new Vector2(0.5f, 0f);
        content.anchoredPosition = Vector2.Zero;

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        return (scroll, content);
    }

    /// <summary>Enough background pictures, bottom up, to carry the whole path.</summary>
    private static void Backgrounds(RectTransform content, int maxLevel)
    {
        var scrolled = content.gameObject.AddComponent<UIScrollContent>();
        var top = LevelPosition(maxLevel).Y + LevelSpacing;
        var count = Math.Max(1, (int)MathF.Ceiling((top - UIScrollContent.ExtraHeight) / BackgroundHeight) + 1);
        var holder = UiKit.Rect(content.transform, "Backgrounds", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        holder.pivot = new Vector2(0.5f, 0f);
        holder.anchoredPosition = Vector2.Zero;
        for (var k = 0; k < count; k++)
        {
            var picture = UiKit.Picture(holder.transform, "Background " + (k + 1), UiSprites.MapBackground(k % BackgroundKinds + 1),
                UiKit.Bottom, new Vector2(0f, BackgroundHeight * (k + 0.5f)), new Vector2(Canvas.ReferenceWidth, BackgroundHeight));
            scrolled.images.Add(picture);
        }
    }

    private static Transform Levels(RectTransform content, int maxLevel, PopupOpener levelPopup)
    {
        var levels = UiKit.Rect(content.transform, "Levels", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        levels.pivot = new Vector2(0.5f, 0f);
        levels.anchoredPosition = Vector2.Zero;

        // Child 0 marks where the path begins; level n is child n.
        UiKit.Rect(levels.transform, "Start", UiKit.Bottom, LevelPosition(0), Vector2.Zero);
        for (var n = 1; n <= maxLevel; n++) LevelButton(levels.transform, n, levelPopup);

        var marker = UiKit.Picture(content.transform, UILevel.MarkerName, UiSprites.MapMarker, UiKit.Bottom, Vector2.Zero, new Vector2(110f, 120f));
        marker.transform.SetAsLastSibling();
        return levels.transform;
    }

    private static void LevelButton(Transform levels, int n, PopupOpener levelPopup)
    {
        var background = UiKit.Image(levels, "Level " + n, UiSprites.MapLevelLocked, UiKit.Bottom, LevelPosition(n), LevelButtonSize);
        var button = background.gameObject.AddComponent<AnimatedButton>();
        button.clickOnRelease = true;
        var level = background.gameObject.AddComponent<UILevel>();
        level.background = background;
        level.button = background.gameObject;
        level.levelPopup = levelPopup;
        level.openedBackgroundSprite = UiSprites.MapLevelOpened;
        level.currentBackgroundSprite = UiSprites.MapLevelCurrent;
        level.lockedBackgroundSprite = UiSprites.MapLevelLocked;
        level.starGoldSprite = UiSprites.StarGold;
        level.starGreySprite = UiSprites.StarGrey;

        level.number = UiKit.Label(background.transform, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 46f, UiKit.Centre, new Vector2(0f, 4f), LevelButtonSize);
        level.number.bold = true;
        level.number.outline = UiColors.TextOutline;
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
            stars[i] = UiKit.Picture(background.transform, "Star" + (i + 1), UiSprites.StarGrey, UiKit.Bottom, new Vector2((i - 1) * 38f, i == 1 ? -16f : -8f), new Vector2(40f, 40f));
        (level.star1, level.star2, level.star3) = (stars[0], stars[1], stars[2]);
    }

    private static void TopBar(Transform canvas, MapScene map)
    {
        var bar = UiKit.Picture(canvas, "TopBar", UiSprites.MapTopBar, UiKit.Top, new Vector2(0f, -60f), new Vector2(Canvas.ReferenceWidth, 120f));

        var lifeBar = UiKit.Image(bar.transform, Configure.LifeBarName, UiSprites.MapLifeBar, UiKit.Centre, new Vector2(-225f, 0f), new Vector2(230f, 80f));
        var life = lifeBar.gameObject.AddComponent<Life>();
        UiKit.Picture(lifeBar.transform, "Heart", UiSprites.IconLife, UiKit.Centre, new Vector2(-85f, 0f), new Vector2(84f, 84f));
        life.lifeText = BarLabel(lifeBar.transform, "LifeText", new Vector2(-85f, 2f), 40f);
        life.timerText = BarLabel(lifeBar.transform, "TimerText", new Vector2(30f, 0f), 34f);
        lifeBar.gameObject.AddComponent<AnimatedButton>().onClick.AddListener(map.LifeButtonClick);

        var coinBar = UiKit.Image(bar.transform, "CoinBar", UiSprites.MapCoinBar, UiKit.Centre, new Vector2(30f, 0f), new Vector2(230f, 80f));
        UiKit.Picture(coinBar.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-85f, 0f), new Vector2(76f, 76f));
        map.coinText = BarLabel(coinBar.transform, "CoinText", new Vector2(10f, 0f), 36f);
        UiKit.Picture(coinBar.transform, "Plus", UiSprites.ButtonPlus, UiKit.Centre, new Vector2(90f, 0f), new Vector2(56f, 56f));
        coinBar.gameObject.AddComponent<AnimatedButton>().onClick.AddListener(map.CoinButtonClick);

        var starBar = UiKit.Picture(bar.transform, "StarBar", UiSprites.MapStarBar, UiKit.Centre, new Vector2(255f, 0f), new Vector2(190f, 80f));
        UiKit.Picture(starBar.transform, "Star", UiSprites.IconStar, UiKit.Centre, new Vector2(-62f, 0f), new Vector2(70f, 70f));
        map.starText = BarLabel(starBar.transform, "StarText", new Vector2(22f, 0f), 32f);
    }

    private static void SideButtons(Transform canvas, MapScene map)
    {
        Side(canvas, "DailyRewardsButton", UiSprites.MapDailyRewards, UiKit.TopLeft, new Vector2(70f, -200f), map.DailyRewardsButtonClick);
        Side(canvas, "LuckySpinButton", UiSprites.MapLuckySpin, UiKit.TopLeft, new Vector2(70f, -320f), map.LuckySpinButtonClick);
        Side(canvas, "PackageButton", UiSprites.MapPackage, UiKit.TopRight, new Vector2(-70f, -200f), map.PackageButtonClick);
        Side(canvas, "ShopButton", UiSprites.MapShop, UiKit.TopRight, new Vector2(-70f, -320f), map.CoinButtonClick);
        var found = Side(canvas, "FoundTarget", UiSprites.MapFoundTarget, UiKit.BottomRight, new Vector2(-80f, 90f), map.FoundTargetButtonClick);
        map.foundTarget = found.gameObject;
        found.gameObject.SetActive(false);
    }

    private static AnimatedButton Side(Transform canvas, string name, string sprite, Vector2 anchor, Vector2 position, Action click)
    {
        var button = UiKit.Button(canvas, name, sprite, anchor, position, new Vector2(110f, 110f));
        button.onClick.AddListener(click);
        return button;
    }

    private static Text BarLabel(Transform parent, string name, Vector2 position, float size)
    {
        var label = UiKit.Label(parent, name, "", size, UiKit.Centre, position, new Vector2(140f, 70f));
        label.bold = true;
        label.outline = UiColors.TextOutline;
        return label;
    }
}
