namespace Crumblix.Game.Board;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// Counting towards the targets, and the flight of a small copy of every counted piece to its target icon.
public sealed partial class Board
{
    /// <summary>The sorting layer the flying copies are drawn on, above the board.</summary>
    public const string OnTopLayer = "On Top UI";

    /// <summary>Where the curve of a flight ends.</summary>
    private const float FlightEnd = 0.4f;

    /// <summary>The target panel of the play scene, if it has one.</summary>
    public UITarget? uiTarget;

    /// <summary>The top bar of the play scene, if it has one.</summary>
    public UITop? uiTop;

    /// <summary>Counts a destroyed piece towards the level's targets. Breakers never count as cookies.</summary>
    public void CollectItem(Item item)
    {
        var c = Configure.instance!;
        var at = item.transform.position;
        if (item.IsCookie()) Count(TARGET_TYPE.COOKIE, item.color, at, "Flying Cookie", c.ItemPrefab(item.type)!, 1f);
        else if (item.IsGingerbread()) Count(TARGET_TYPE.GINGERBREAD, null, at, "Flying Gingerbread", c.GingerbreadGeneric(), 1f);
        else if (item.IsMarshmallow()) Count(TARGET_TYPE.MARSHMALLOW, null, at, "Flying Marshmallow", c.Marshmallow(), 1f);
        else if (item.IsChocolate()) Count(TARGET_TYPE.CHOCOLATE, null, at, "Flying Chocolate", c.Chocolate1(), 1f);
        else if (ItemKinds.IsColumnBreaker(item.type) || ItemKinds.IsRowBreaker(item.type))
            Count(TARGET_TYPE.COLUMN_ROW_BREAKER, null, at, "Flying Column Row Breaker", c.ColumnRowBreaker(), 1f);
        else if (ItemKinds.IsBombBreaker(item.type)) Count(TARGET_TYPE.BOMB_BREAKER, null, at, "Flying Bomb Breaker", c.GenericBombBreaker(), 1f);
        else if (ItemKinds.IsXBreaker(item.type)) Count(TARGET_TYPE.X_BREAKER, null, at, "Flying X Breaker", c.GenericXBreaker(), 1f);
        else if (item.type == ITEM_TYPE.COOKIE_RAINBOW) Count(TARGET_TYPE.RAINBOW, null, at, "Flying Rainbow", c.CookieRainbow(), 1f);
        else if (item.IsRockCandy()) Count(TARGET_TYPE.ROCK_CANDY, null, at, "Flying Rock Candy", c.RockCandyGeneric(), 1f);
        // A collectible counts only when it leaves at an exit.
    }

    /// <summary>Counts one layer taken off a waffle.</summary>
    public void CollectWaffle(Waffle waffle) =>
        Count(TARGET_TYPE.WAFFLE, null, waffle.transform.position, "Flying Waffle", Configure.instance!.Waffle1(), 0.75f);

    /// <summary>Counts a broken cage.</summary>
    public void CollectCage(Cage cage) =>
        Count(TARGET_TYPE.CAGE, null, cage.transform.position, "Flying Cage", Configure.instance!.Cage1(), 0.75f);

    /// <summary>Every target reached.</summary>
    public bool IsLevelCompleted() => target1Left == 0 && target2Left == 0 && target3Left == 0 && target4Left == 0;

    /// <summary>The counter of target slot 1 … 4.</summary>
    public int TargetLeft(int slot) => slot switch { 1 => target1Left, 2 => target2Left, 3 => target3Left, 4 => target4Left, _ => 0 };

    private void SetTargetLeft(int slot, int value)
    {
        switch (slot)
        {
            case 1: target1Left = value; break;
            case 2: target2Left = value; break;
            case 3: target3Left = value; break;
            case 4: target4Left = value; break;
        }
    }

    /// <summary>The kind and colour of target slot 1 … 4, as the level gives them.</summary>
    public static (TARGET_TYPE Type, int Color) TargetSlot(int slot)
    {
        var l = LevelLoader.instance!;
        return slot switch
        {
            1 => (l.target1Type, l.target1Color),
            2 => (l.target2Type, l.target2Color),
            3 => (l.target3Type, l.target3Color),
            4 => (l.target4Type, l.target4Color),
            _ => (TARGET_TYPE.NONE, 0),
        };
    }

    /// <summary>
    /// Lowers the first slot of this kind (and colour, when given) that still has a count, and sends a copy
    /// flying to its icon. Returns the slot, or 0 when none fitted.
    /// </summary>
    internal int Count(TARGET_TYPE type, int? color, Vector3 at, string name, string picture, float scale)
    {
        for (var slot = 1; slot <= 4; slot++)
        {
            var (kind, slotColor) = TargetSlot(slot);
            if (kind != type || (color is { } c && c != slotColor)) continue;
            var left = TargetLeft(slot);
            if (left <= 0) continue;
            SetTargetLeft(slot, left - 1);
            StartCoroutine(CollectItemAnim(FlyingCopy(name, picture, at, scale), slot));
            return slot;
        }
        return 0;
    }

    private static GameObject FlyingCopy(string name, string picture, Vector3 at, float scale)
    {
        var copy = new GameObject(name);
        copy.transform.position = at;
        copy.transform.localScale = new Vector3(scale, scale, 1f);
        var sprite = copy.AddComponent<SpriteRenderer>();
        sprite.sprite = picture;
        sprite.sortingLayerName = OnTopLayer;
        sprite.size = new Vector2(CellSize * 0.9f, CellSize * 0.9f);
        return copy;
    }

    /// <summary>
    /// One copy's flight along a curve that swings out sideways and upwards on its way to the icon. The more
    /// copies already fly, the slower it goes, so that a big wave arrives as a stream.
    /// </summary>
    public IEnumerator CollectItemAnim(GameObject copy, int order)
    {
        yield return Waits.FixedUpdate;
        flyingItems++;
        var from = copy.transform.position;
        var to = TargetIconPosition(order) ?? from;
        // The swing is drawn as it always is, then kept on the screen: a piece at the edge must not fly off it.
        var middle = KeepInView(new Vector3(from.X + Rng.Range(-2f, 2f), from.Y + Rng.Range(-1f, 0f), 0f), FlightMargin);
        var speed = 2f + 0.25f * flyingItems;
        var landed = false;
        Tween.MovePath(copy, [new Vector3(from.X, from.Y, 0f), middle, new Vector3(to.X, to.Y, 0f)], FlightEnd * speed, PathType.Curve)
            .SetEase(Ease.Linear)
            .OnComplete(() => landed = true);
        while (!landed && copy != null) yield return Waits.FixedUpdate;

        AudioManager.instance!.CollectTargetAudio();
        uiTarget?.UpdateTargetAmount(order);
        if (copy != null) Destroy(copy);
        flyingItems--;
    }

    /// <summary>How far inside the screen's edges a flight's swing stays, in world units.</summary>
    private const float FlightMargin = 0.5f;

    /// <summary>The point moved inside the main camera's view, short of its edges by the margin; as it is without a camera.</summary>
    internal static Vector3 KeepInView(Vector3 p, float margin)
    {
        if (Camera.main is not { } camera) return p;
        var centre = camera.transform.position;
        var halfHeight = MathF.Max(camera.orthographicSize - margin, 0f);
        var halfWidth = MathF.Max(camera.orthographicSize * camera.aspect - margin, 0f);
        return new Vector3(
            Math.Clamp(p.X, centre.X - halfWidth, centre.X + halfWidth),
            Math.Clamp(p.Y, centre.Y - halfHeight, centre.Y + halfHeight),
            p.Z);
    }

    /// <summary>Where the icon of a target slot stands in the world; null without a target panel.</summary>
    private Vector3? TargetIconPosition(int order)
    {
        if (uiTarget == null || uiTarget.Icon(order) is not { } icon) return null;
        var camera = Camera.main;
        if (camera == null) return null;
        var canvas = icon.GetComponentInParent<Canvas>();
        if (canvas == null) return null;
        var (min, max) = icon.rectTransform.rect;
        var centre = icon.transform.TransformPoint(new Vector3((min + max) / 2f, 0f));
        var screen = canvas.CanvasToScreen(new Vector2(centre.X, centre.Y));
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
    }
}
