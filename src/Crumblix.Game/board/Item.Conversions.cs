namespace Crumblix.Game.Board;

using Crumblix.Engine.Random;
using Crumblix.Game.Level;

// A piece turned into another kind in its place: the kind, its colour and its template's picture change.
public sealed partial class Item
{
    /// <summary>Becomes the given kind with that kind's colour and picture.</summary>
    private void ChangeKind(ITEM_TYPE kind)
    {
        type = kind;
        color = ItemKinds.ColorOf(kind);
        Sprite.sprite = Configure.instance!.ItemPrefab(kind);
    }

    public void ChangeToRainbow() => ChangeKind(ITEM_TYPE.COOKIE_RAINBOW);

    /// <summary>A plain cookie becomes the bomb breaker of its colour; other kinds stay as they are.</summary>
    public void ChangeToBombBreaker()
    {
        if (IsCookie()) ChangeKind(ItemKinds.GetBombBreaker(type));
    }

    /// <summary>A plain cookie becomes the X breaker of its colour; other kinds stay as they are.</summary>
    public void ChangeToXBreaker()
    {
        if (IsCookie()) ChangeKind(ItemKinds.GetXBreaker(type));
    }

    /// <summary>A plain cookie becomes its colour's column or row breaker, even odds; other kinds stay as they are.</summary>
    public void ChangeToColRowBreaker()
    {
        if (IsCookie()) ChangeKind(Rng.Range(0, 2) == 0 ? ItemKinds.GetColumnBreaker(type) : ItemKinds.GetRowBreaker(type));
    }

    /// <summary>A plain cookie will leave its colour's column, row or bomb breaker, one in three each.</summary>
    public void SetRandomNextType()
    {
        if (!IsCookie()) return;
        next = Rng.Range(0, 3) switch
        {
            0 => ItemKinds.GetColumnBreaker(type),
            1 => ItemKinds.GetRowBreaker(type),
            _ => ItemKinds.GetBombBreaker(type),
        };
    }

    /// <summary>Becomes the plain cookie of a colour 1 … 6; any other number changes nothing.</summary>
    public void ChangeSpriteAndType(int itemColor)
    {
        if (!CookieColor.IsCookieColor(itemColor)) return;
        var kind = ItemKinds.CookieOfColor(itemColor);
        type = kind;
        Sprite.sprite = Configure.instance!.ItemPrefab(kind);
    }

    /// <summary>
    /// Takes a level colour other than <paramref name="except"/> and those of the pieces above, left and right
    /// of it. When every colour is taken, one other than <paramref name="except"/> does, and failing that any.
    /// </summary>
    public void GenerateColor(int except)
    {
        var colors = LevelLoader.instance!.usingColors;
        if (colors.Count == 0) return;
        var above = node.TopNeighbor()?.item;
        var left = node.LeftNeighbor()?.item;
        var right = node.RightNeighbor()?.item;
        bool Near(int c) => (above != null && above.color == c) || (left != null && left.color == c) || (right != null && right.color == c);

        var candidates = colors.Where(c => c != except && !Near(c)).ToList();
        if (candidates.Count == 0) candidates = colors.Where(c => c != except).ToList();
        if (candidates.Count == 0) candidates = colors.ToList();
        color = candidates[Rng.Range(0, candidates.Count)];
        ChangeSpriteAndType(color);
    }
}
