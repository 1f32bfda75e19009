namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

// Two special pieces swapped together. Each operation acts only on its own pair; the swap calls them all in a
// fixed order, with the piece the player moved first, and at most one of them acts.
public sealed partial class Item
{
    private static bool IsRainbow(Item p) => p.type == ITEM_TYPE.COOKIE_RAINBOW;
    private static bool IsLine(Item p) => ItemKinds.IsColumnBreaker(p.type) || ItemKinds.IsRowBreaker(p.type);
    private static bool IsBomb(Item p) => ItemKinds.IsBombBreaker(p.type);
    private static bool IsX(Item p) => ItemKinds.IsXBreaker(p.type);

    /// <summary>A rainbow with a cookie (a colour sweep), a breaker (its colour's cookies turn and go off) or a rainbow (the whole board).</summary>
    public void RainbowDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null) return;
        if (thisItem.IsCollectible() || otherItem.IsCollectible()) return;
        if (IsRainbow(thisItem)) RainbowWith(thisItem, otherItem);
        else if (IsRainbow(otherItem)) RainbowWith(otherItem, thisItem);
    }

    private void RainbowWith(Item rainbow, Item partner)
    {
        if (partner.IsCookie()) DestroyItemsSameColor(partner.color);
        else if (ItemKinds.IsBreaker(partner.type)) ChangeItemsType(partner.color, partner.type);
        else if (IsRainbow(partner))
        {
            board.DoubleRainbowDestroy();
            rainbow.Destroy(false);
            partner.Destroy(false);
            return;
        }
        else return;
        rainbow.Destroy(false);
    }

    /// <summary>
    /// Every plain cookie of the colour becomes a breaker of the given kind's family (a line breaker's way at
    /// random for each) and joins the board's list of pieces to detonate one by one.
    /// </summary>
    public void ChangeItemsType(int color, ITEM_TYPE changeToType)
    {
        var rainbow = Configure.instance!.RainbowExplosion();
        foreach (var piece in board.GetListItems())
        {
            if (piece == null || !piece.IsCookie() || piece.color != color) continue;
            BoardEffects.Spawn(rainbow, piece.transform.position);
            if (ItemKinds.IsColumnBreaker(changeToType) || ItemKinds.IsRowBreaker(changeToType)) piece.ChangeToColRowBreaker();
            else if (ItemKinds.IsBombBreaker(changeToType)) piece.ChangeToBombBreaker();
            else if (ItemKinds.IsXBreaker(changeToType)) piece.ChangeToXBreaker();
            board.changingList.Add(piece);
        }
        board.DestroyChangingList();
    }

    /// <summary>Two line breakers: the moved one clears its row and column, the other leaves quietly.</summary>
    public void TwoColRowBreakerDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null || !IsLine(thisItem) || !IsLine(otherItem)) return;
        thisItem.effect = BREAKER_EFFECT.CROSS;
        otherItem.effect = BREAKER_EFFECT.NONE;
        DestroyPair(thisItem, otherItem);
    }

    /// <summary>Two bombs: each goes off as a bomb.</summary>
    public void TwoBombBreakerDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null || !IsBomb(thisItem) || !IsBomb(otherItem)) return;
        DestroyPair(thisItem, otherItem);
    }

    /// <summary>Two X breakers: each goes off as an X.</summary>
    public void TwoXBreakerDestory(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null || !IsX(thisItem) || !IsX(otherItem)) return;
        DestroyPair(thisItem, otherItem);
    }

    /// <summary>A line breaker and a bomb: the line breaker grows and clears three lines; the bomb is a plain cookie now.</summary>
    public void ColRowBreakerAndBombBreakerDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null) return;
        var (line, bomb) = IsLine(thisItem) && IsBomb(otherItem) ? (thisItem, otherItem)
            : IsLine(otherItem) && IsBomb(thisItem) ? (otherItem, thisItem)
            : (null, null);
        if (line == null || bomb == null) return;
        line.effect = ItemKinds.IsRowBreaker(line.type) ? BREAKER_EFFECT.BIG_ROW_BREAKER : BREAKER_EFFECT.BIG_COLUMN_BREAKER;
        bomb.type = ItemKinds.GetCookie(bomb.type);
        line.ChangeToBig();
    }

    /// <summary>A line breaker and an X: the moved piece clears its row, column and diagonals.</summary>
    public void ColRowBreakerAndXBreakerDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null) return;
        if (!(IsLine(thisItem) && IsX(otherItem)) && !(IsX(thisItem) && IsLine(otherItem))) return;
        thisItem.effect = BREAKER_EFFECT.CROSS_X_BREAKER;
        otherItem.type = ItemKinds.GetCookie(otherItem.type);
        DestroyPair(thisItem, otherItem);
    }

    /// <summary>A bomb and an X: the moved piece clears its square and diagonals.</summary>
    public void BombBreakerAndXBreakerDestroy(Item thisItem, Item otherItem)
    {
        if (thisItem == null || otherItem == null) return;
        if (!(IsBomb(thisItem) && IsX(otherItem)) && !(IsX(thisItem) && IsBomb(otherItem))) return;
        thisItem.effect = BREAKER_EFFECT.BOMB_X_BREAKER;
        otherItem.type = ItemKinds.GetCookie(otherItem.type);
        DestroyPair(thisItem, otherItem);
    }

    private void DestroyPair(Item thisItem, Item otherItem)
    {
        thisItem.Destroy(false);
        otherItem.Destroy(false);
        board.FindMatches();
    }
}
