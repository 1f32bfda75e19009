/*
 * Builds the map scene's whole object tree in one pass over a fresh world. The scroll content is
 * filled from back to front: pictures, decorations, glow, level buttons and marker, so the order
 * of the calls is also the order of the layers. Everything along the road takes its place from
 * MapLayout, which keeps buttons, scenery and painted road in agreement. MapScene is added once
 * the levels exist and receives its references; the bars and side buttons come last, because they
 * hook its click methods and hand it their labels.
 */
namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>
/// The map scene: the path of level buttons over stacked background pictures in a vertical scroll view, the
/// marker, the coin, star and life bars at the top, the popup buttons and the button back to the next level.
/// </summary>
public static class MapSceneBuilder
{
    /// <summary>How many different background pictures repeat up the road.</summary>
    public const int BackgroundKinds = 5;

    public static void Build(World world)
    {
        // The calls that follow name no world, so this one has to be current before they create
        // anything.
        world.MakeCurrent();
        SceneParts.Camera();
        SceneParts.Helpers();
        BackgroundMusic.Create(BackgroundMusic.MapClip);
        // The length of the road hangs on this number: pictures, decorations, buttons and castle
        // are derived from it and have to be given the same value. A null Configure instance
        // throws here.
        var maxLevel = Configure.instance!.maxLevel;

        var canvas = SceneParts.Canvas();
        var mapObject = new GameObject(MapScene.ObjectName);
        // Made ahead of the levels because the level buttons and the map share this one opener.
        var levelPopup = Opener(mapObject, PopupPaths.LevelPopup);
        var (scroll, content) = ScrollView(canvas.transform);
        Backgrounds(content, maxLevel);
        Decorations(content, maxLevel);
        // Comes before the levels so that the glow lies beneath their buttons.
        CurrentGlow(content);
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

        // From here on the map is passed along to be wired up: the top bar gives it the coin and
        // star labels, the side buttons give it the found-target button, and both attach its click
        // methods.
        TopBar(canvas.transform, map);
        SideButtons(canvas.transform, map);
        SocialPrefabs.MapCorner(canvas.transform, map);
        Help.Create(canvas.transform, onMap: true);
    }

    /// <summary>
    /// Adds a new component on every call, so one object carries several openers of the same type.
    /// Looking one up by type cannot tell them apart; keep the returned reference.
    /// </summary>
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
        // With the pivot at the bottom middle, local y 0 is the viewport's lower edge, the same
        // edge the content is anchored to.
        viewport.pivot = new Vector2(0.5f, 0f);
        viewport.Stretch();
        viewport.clipsChildren = true;
        // Draws nothing to be seen, but gives the viewport a graphic of its own over its whole
        // area, also where no button lies.
        viewport.gameObject.AddComponent<Image>().color = Color.clear;

        // Starts out one picture tall, 7 * 200 = 1400, whatever the number of levels.
        var content = UiKit.Rect(viewport.transform, "Content", UiKit.Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, MapLayout.PictureHeight));
        content.pivot = new Vector2(0.5f, 0f);
        content.anchoredPosition = Vector2.Zero;

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        return (scroll, content);
    }

    /// <summary>
    /// Enough background pictures, bottom up, to carry the whole road, and above them the sky that closes the
    /// map, as tall as the room the content keeps at its top.
    /// </summary>
    private static void Backgrounds(RectTransform content, int maxLevel)
    {
        var scrolled = content.gameObject.AddComponent<UIScrollContent>();
        var count = MapLayout.PictureCount(maxLevel);
        // A holder without size, pinned to the content's bottom middle, so that its children's
        // positions are MapLayout's content coordinates unchanged. The other holders below are set
        // up the same way.
        var holder = UiKit.Rect(content.transform, "Backgrounds", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        holder.pivot = new Vector2(0.5f, 0f);
        holder.anchoredPosition = Vector2.Zero;
        // Height of the road's end within the last picture. For 10 levels the end is at 2060 + 320
        // = 2380 and there are 2 pictures, which gives 980. With the present spacing the result
        // stays between 180 and 1380, so the end falls inside the last picture; check this again
        // when changing the spacing, the first level's height or the factor in RoadEnd.
        var roadEnd = (int)(RoadEnd(maxLevel).Y - (count - 1) * MapLayout.PictureHeight);
        for (var k = 0; k < count; k++)
        {
            // Sprites are numbered from 1: k 0 to 4 gives lands 1 to 5, and k 5 starts again at 1.
            var land = k % BackgroundKinds + 1;
            // Only the topmost picture is one where the road stops, so it alone needs to know at
            // what height.
            var sprite = k == count - 1 ? UiSprites.MapBackgroundEnd(land, roadEnd) : UiSprites.MapBackground(land);
            var picture = UiKit.Picture(holder.transform, "Background " + (k + 1), sprite,
                UiKit.Bottom, new Vector2(0f, MapLayout.PictureHeight * (k + 0.5f)), new Vector2(Canvas.ReferenceWidth, MapLayout.PictureHeight));
            scrolled.images.Add(picture);
        }
        // Centred half its own height above the last picture's top, so that the two edges meet. It
        // is not added to the list of scrolled images.
        UiKit.Picture(holder.transform, "Sky", UiSprites.MapSky, UiKit.Bottom,
            new Vector2(0f, count * MapLayout.PictureHeight + UIScrollContent.ExtraHeight / 2f), new Vector2(Canvas.ReferenceWidth, UIScrollContent.ExtraHeight));
    }

    /// <summary>
    /// The sweets standing along the road, each gently alive: trees and canes sway from their feet, gumdrops and
    /// cupcakes bob, clouds drift. A castle waits where the road ends.
    /// </summary>
    private static void Decorations(RectTransform content, int maxLevel)
    {
        var holder = UiKit.Rect(content.transform, "Decorations", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        holder.pivot = new Vector2(0.5f, 0f);
        holder.anchoredPosition = Vector2.Zero;
        // The fixed seed gives the same rhythm on every build. The draws are used up in the order
        // of the spots, so one more draw for a kind changes the timing of all that follow it.
        var random = new Random(7);
        var n = 0;
        foreach (var spot in MapLayout.Decorations(maxLevel))
        {
            var picture = UiKit.Picture(holder.transform, spot.Kind + " " + ++n, UiSprites.MapDecoration(spot.Kind.ToString()), UiKit.Bottom, spot.Position, spot.Size);
            var go = picture.gameObject;
            // Between 2.2 and 3.8 seconds. The delay is a part of that period, so equal neighbours
            // do not move in step.
            var period = 2.2f + (float)random.NextDouble() * 1.6f;
            var delay = (float)random.NextDouble() * period;
            // A house matches no case and stands still.
            switch (spot.Kind)
            {
                case MapLayout.Decoration.Tree or MapLayout.Decoration.Cane:
                    // Swaying from the foot, not the middle.
                    picture.rectTransform.pivot = new Vector2(0.5f, 0f);
                    // The spot gives the picture's centre, but the pivot is now at its foot.
                    // Lowering it by half the height, 63 for a tree of 126, keeps the picture
                    // where the layout placed it.
                    picture.rectTransform.anchoredPosition = spot.Position - new Vector2(0f, spot.Size.Y / 2f);
                    // Starting at one end of the swing makes the tween to 3 degrees and back lean
                    // equally to both sides.
                    go.transform.localRotation = -3f;
                    Tween.RotateTo(go, 3f, period).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong).SetDelay(delay);
                    break;
                case MapLayout.Decoration.Cloud:
                    // Drifts 36 to a randomly chosen side and returns, taking three periods each
                    // way, about 7 to 11 seconds.
                    Tween.MoveBy(go, new Vector3(random.Next(2) == 0 ? -36f : 36f, 0f, 0f), period * 3f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
                    break;
                case MapLayout.Decoration.Gumdrops or MapLayout.Decoration.Cupcake:
                    // Grows wider while it gets flatter, which reads as a soft squash. Half a
                    // period each way makes the whole bob last one period.
                    Tween.ScaleTo(go, new Vector3(1.04f, 0.97f, 1f), period / 2f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong).SetDelay(delay);
                    break;
            }
        }
        UiKit.Picture(holder.transform, "Castle", UiSprites.MapCastle, UiKit.Bottom, RoadEnd(maxLevel), CastleSize);
    }

    private static readonly Vector2 CastleSize = new(240f, 220f);

    /// <summary>Where the road ends, above the last level: at the castle's gate, clear of the last level's marker.</summary>
    public static Vector2 RoadEnd(int maxLevel)
    {
        // The end lies 320 above the last level's centre. The castle is 220 tall and centred
        // there, so its foot is 210 above that centre, 150 clear of the button's top edge. The x
        // is taken from the road at the same height, so the castle stands on the curve.
        var y = MapLayout.LevelPosition(maxLevel).Y + MapLayout.LevelSpacing * 1.6f;
        return new Vector2(MapLayout.RoadX(y), y);
    }

    /// <summary>The glow under the next level's button: slow turning rays and a breathing halo, placed by the level.</summary>
    private static void CurrentGlow(RectTransform content)
    {
        var holder = UiKit.Rect(content.transform, "Glows", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        holder.pivot = new Vector2(0.5f, 0f);
        holder.anchoredPosition = Vector2.Zero;
        // Placed at level 1 to begin with. The name is shared through UILevel, the component on
        // the level buttons, so it should not be replaced by a literal here.
        var glow = UiKit.Rect(holder.transform, UILevel.GlowName, UiKit.Bottom, MapLayout.LevelPosition(1), new Vector2(220f, 220f));
        var rays = UiKit.Picture(glow.transform, "Rays", UiSprites.MapCurrentRays, UiKit.Centre, Vector2.Zero, new Vector2(230f, 230f));
        // Linear easing matters here: with a full turn on each round the rays keep an even speed
        // across the restart.
        Tween.RotateBy(rays.gameObject, -360f, 14f).SetEase(Ease.Linear).SetLoops(LoopType.Restart);
        var halo = UiKit.Picture(glow.transform, "Halo", UiSprites.MapCurrentHalo, UiKit.Centre, Vector2.Zero, new Vector2(170f, 170f));
        Tween.ScaleTo(halo.gameObject, new Vector3(1.12f, 1.12f, 1f), 0.9f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
    }

    /// <summary>
    /// The returned holder's child index is the level number, so nothing else may be put in it.
    /// That is why the marker goes under the content instead, where it cannot be counted as a
    /// level.
    /// </summary>
    private static Transform Levels(RectTransform content, int maxLevel, PopupOpener levelPopup)
    {
        var levels = UiKit.Rect(content.transform, "Levels", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        levels.pivot = new Vector2(0.5f, 0f);
        levels.anchoredPosition = Vector2.Zero;

        // Child 0 marks where the path begins; level n is child n.
        UiKit.Rect(levels.transform, "Start", UiKit.Bottom, MapLayout.LevelPosition(0), Vector2.Zero);
        for (var n = 1; n <= maxLevel; n++) LevelButton(levels.transform, n, levelPopup);

        var marker = UiKit.Picture(content.transform, UILevel.MarkerName, UiSprites.MapMarker, UiKit.Bottom, Vector2.Zero, UILevel.MarkerSize);
        // Keeps the marker above the level buttons, which were added to the content before it.
        marker.transform.SetAsLastSibling();
        return levels.transform;
    }

    /// <summary>
    /// Builds one button with the locked look and grey stars, and gives UILevel the sprites and
    /// parts for the opened, current and locked states. Which state applies is not decided here.
    /// </summary>
    private static void LevelButton(Transform levels, int n, PopupOpener levelPopup)
    {
        var size = MapLayout.LevelButtonSize;
        var background = UiKit.Image(levels, "Level " + n, UiSprites.MapLevelLocked, UiKit.Bottom, MapLayout.LevelPosition(n), size);
        var button = background.gameObject.AddComponent<AnimatedButton>();
        // The buttons lie on a surface that is dragged to scroll, so a click counts when the press
        // is let go, not when it begins.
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

        // Raised by 6 and boxed 24 narrower than the button, so the digits stay off its rim and
        // leave room for the stars below.
        level.number = UiKit.Label(background.transform, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 50f, UiKit.Centre,
            new Vector2(0f, 6f), new Vector2(size.X - 24f, 64f));
        level.number.bold = true;
        level.number.outline = UiColors.TextOutline;
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // MapLayout.LevelArea works out the space kept free of decorations from these same
            // offsets and sizes, so change them there and not here. The tilts come out as 14, 0
            // and -14 degrees.
            stars[i] = UiKit.Picture(background.transform, "Star" + (i + 1), UiSprites.StarGrey, UiKit.Centre, MapLayout.StarOffsets[i], MapLayout.StarSize);
            // The outer stars lean out, so the three hang in an arc.
            stars[i].transform.localRotation = (1 - i) * 14f;
        }
        (level.star1, level.star2, level.star3) = (stars[0], stars[1], stars[2]);
        // Sits 48 below the centre, over much of the middle star's place, so the badge and that
        // star would overlap if both were shown.
        var lockBadge = UiKit.Picture(background.transform, "Lock", UiSprites.MapLevelLock, UiKit.Centre, new Vector2(0f, -48f), new Vector2(46f, 46f));
        level.lockIcon = lockBadge.gameObject;
        // Switched off only after the level holds its reference, through which it can be shown
        // later.
        lockBadge.gameObject.SetActive(false);
    }

    private static void TopBar(Transform canvas, MapScene map)
    {
        // Hangs its centre 60 below the canvas's top edge, half its height, so the bar touches
        // that edge.
        var bar = UiKit.Picture(canvas, "TopBar", UiSprites.MapTopBar, UiKit.Top, new Vector2(0f, -60f), new Vector2(Canvas.ReferenceWidth, 120f));

        // The three panels span -346 to -126, -106 to 114 and 122 to 346, which fits the 720 of
        // the reference width. Widening or moving one means checking its neighbours.
        var lifeBar = UiKit.Image(bar.transform, Configure.LifeBarName, UiSprites.MapLifeBar, UiKit.Centre, new Vector2(-236f, 0f), new Vector2(220f, 80f));
        var life = lifeBar.gameObject.AddComponent<Life>();
        UiKit.Picture(lifeBar.transform, "Heart", UiSprites.IconLife, UiKit.Centre, new Vector2(-85f, 0f), new Vector2(84f, 84f));
        // Printed over the heart, which has the same x. Both labels go to the Life component on
        // this bar, while the coin and star labels go to the map.
        life.lifeText = BarLabel(lifeBar.transform, "LifeText", new Vector2(-85f, 2f), 40f, new Vector2(64f, 60f));
        life.timerText = BarLabel(lifeBar.transform, "TimerText", new Vector2(28f, 0f), 34f, new Vector2(136f, 60f));
        lifeBar.gameObject.AddComponent<AnimatedButton>().onClick.AddListener(map.LifeButtonClick);

        // The coin's left edge is at 4 - 92 - 33 = -121, only 5 short of the life bar's end at
        // -126.
        var coinBar = UiKit.Image(bar.transform, "CoinBar", UiSprites.MapCoinBar, UiKit.Centre, new Vector2(4f, 0f), new Vector2(220f, 80f));
        // The coin stands out over the bar's end, short of the life bar beside it.
        UiKit.Picture(coinBar.transform, "Coin", UiSprites.IconCoin, UiKit.Centre, new Vector2(-92f, 0f), new Vector2(66f, 66f));
        map.coinText = BarLabel(coinBar.transform, "CoinText", new Vector2(0f, 0f), 34f, new Vector2(124f, 60f));
        UiKit.Picture(coinBar.transform, "Plus", UiSprites.ButtonPlus, UiKit.Centre, new Vector2(88f, 0f), new Vector2(50f, 50f));
        // The whole bar is the button, plus sign included, and it calls the same method as the
        // shop button at the side.
        coinBar.gameObject.AddComponent<AnimatedButton>().onClick.AddListener(map.CoinButtonClick);

        // A plain picture with no button on it: unlike the two bars beside it, this one answers no
        // tap.
        var starBar = UiKit.Picture(bar.transform, "StarBar", UiSprites.MapStarBar, UiKit.Centre, new Vector2(234f, 0f), new Vector2(224f, 80f));
        UiKit.Picture(starBar.transform, "Star", UiSprites.IconStar, UiKit.Centre, new Vector2(-80f, 0f), new Vector2(66f, 66f));
        map.starText = BarLabel(starBar.transform, "StarText", new Vector2(24f, 0f), 32f, new Vector2(144f, 60f));
    }

    /// <summary>The side buttons: pictures of their own with a caption under each, in columns the road never reaches.</summary>
    private static void SideButtons(Transform canvas, MapScene map)
    {
        Side(canvas, "DailyRewardsButton", UiSprites.MapDailyRewards, UiKit.TopLeft, new Vector2(SideInset, FirstSideY), "Daily", map.DailyRewardsButtonClick);
        Side(canvas, "LuckySpinButton", UiSprites.MapLuckySpin, UiKit.TopLeft, new Vector2(SideInset, FirstSideY - SideStep), "Spin", map.LuckySpinButtonClick);
        Side(canvas, "PackageButton", UiSprites.MapPackage, UiKit.TopRight, new Vector2(-SideInset, FirstSideY), "Boosters", map.PackageButtonClick);
        Side(canvas, "ShopButton", UiSprites.MapShop, UiKit.TopRight, new Vector2(-SideInset, FirstSideY - SideStep), "Shop", map.CoinButtonClick);
        // Built without a caption and hidden at once; the map keeps the object so that it can be
        // switched on.
        var found = Side(canvas, "FoundTarget", UiSprites.MapFoundTarget, UiKit.BottomRight, new Vector2(-SideInset, 110f), null, map.FoundTargetButtonClick);
        map.foundTarget = found.gameObject;
        found.gameObject.SetActive(false);
    }

    /// <summary>The side buttons' size, how far their centres stand in from the edge, and their rows below the top bar.</summary>
    public static readonly Vector2 SideButtonSize = new(100f, 100f);
    /// <summary>
    /// On a canvas 720 wide the centres stand 300 from the middle, and with half a button of 50 the
    /// inner edge is at 250, just beyond MapLayout.SideColumn at 248. A larger inset or button
    /// would reach into the space kept for levels and decorations.
    /// </summary>
    private const float SideInset = 60f;
    /// <summary>
    /// The first row's top edge is at -146, which leaves 26 below the top bar of 120.
    /// </summary>
    private const float FirstSideY = -196f;
    /// <summary>
    /// Buttons 100 tall leave 50 between rows. The caption reaches 23 below its button, so 27 stay
    /// free.
    /// </summary>
    private const float SideStep = 150f;

    private static AnimatedButton Side(Transform canvas, string name, string sprite, Vector2 anchor, Vector2 position, string? caption, Action click)
    {
        var button = UiKit.Button(canvas, name, sprite, anchor, position, SideButtonSize);
        button.onClick.AddListener(click);
        // Without a caption no label object is made at all.
        if (caption is not null)
        {
            var label = UiKit.Label(button.transform, "Caption", caption, 26f, UiKit.Bottom, new Vector2(0f, -6f), new Vector2(120f, 34f));
            label.bold = true;
            label.outline = UiColors.TextOutline;
        }
        return button;
    }

    /// <summary>
    /// Starts empty: the text is left to whoever receives the label, so a label that is never
    /// handed on stays blank.
    /// </summary>
    private static Text BarLabel(Transform parent, string name, Vector2 position, float size, Vector2 box)
    {
        var label = UiKit.Label(parent, name, "", size, UiKit.Centre, position, box);
        label.bold = true;
        label.outline = UiColors.TextOutline;
        return label;
    }
}
