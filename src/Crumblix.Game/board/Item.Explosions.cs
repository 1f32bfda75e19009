namespace Crumblix.Game.Board;

using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// A piece's own explosion when its shrink begins: what it destroys and how it looks and sounds. The colour of a
// breaker's effect is read from its kind within the family the explosion belongs to; outside that family the
// explosion shows nothing but still destroys its cells.
public sealed partial class Item
{
    private const float Upright = 0f;
    private const float Across = 90f;
    private const float Diagonal = 45f;

    /// <summary>The piece's own explosion, chosen by its effect and, for a normal one, by its kind.</summary>
    public void ExplodeByEffect()
    {
        switch (effect)
        {
            case BREAKER_EFFECT.NORMAL: ExplodeByKind(); break;
            case BREAKER_EFFECT.BIG_ROW_BREAKER: BigRowBreakerExplosion(); break;
            case BREAKER_EFFECT.BIG_COLUMN_BREAKER: BigColumnBreakerExplosion(); break;
            case BREAKER_EFFECT.CROSS: CrossBreakerExplosion(); break;
            case BREAKER_EFFECT.CROSS_X_BREAKER: CrossXBreakerExplosion(); break;
            case BREAKER_EFFECT.BOMB_X_BREAKER: BombXBreakerExplosion(); break;
        }
    }

    private void ExplodeByKind()
    {
        if (IsCookie()) CookieExplosion();
        else if (ItemKinds.IsColumnBreaker(type)) ColumnBreakerExplosion();
        else if (ItemKinds.IsRowBreaker(type)) RowBreakerExplosion();
        else if (ItemKinds.IsBombBreaker(type)) BombBreakerExplosion();
        else if (ItemKinds.IsXBreaker(type)) XBreakerExplosion();
        else if (type == ITEM_TYPE.COOKIE_RAINBOW) RainbowExplosion();
        else if (IsGingerbread()) GingerbreadExplosion();
        else if (IsMarshmallow()) MarshmallowExplosion();
        else if (IsChocolate()) ChocolateExplosion();
        else if (IsRockCandy()) RockCandyExplosion();
        else if (IsCollectible()) CollectibleExplosion();
    }

    public void CookieExplosion()
    {
        Audio.CookieCrushAudio();
        BoardEffects.Spawn(Configure.instance!.CookieExplosion(color), transform.position);
    }

    public void ColumnBreakerExplosion()
    {
        Stripes(ColorIn(ItemKinds.IsColumnBreaker), big: false, Upright);
        if (node != null) ColumnDestroy(-1);
    }

    public void RowBreakerExplosion()
    {
        Stripes(ColorIn(ItemKinds.IsRowBreaker), big: false, Across);
        if (node != null) RowDestroy(-1);
    }

    public void BombBreakerExplosion()
    {
        Audio.BombExplodeAudio();
        var c = ColorIn(ItemKinds.IsBombBreaker);
        if (c != 0) BoardEffects.Spawn(Configure.instance!.BreakerExplosion(c), transform.position with { Z = BoardEffects.StripeDepth });
        if (node != null) BombBreakerDestroy();
    }

    public void XBreakerExplosion()
    {
        Stripes(ColorIn(IsFamilyKind), big: false, Diagonal, -Diagonal);
        if (node != null) XBreakerDestroy();
    }

    public void RainbowExplosion()
    {
        Audio.RainbowExplodeAudio();
        BoardEffects.Spawn(Configure.instance!.RainbowExplosion(), transform.position);
    }

    /// <summary>Three whole columns around the piece; a column off the board is left out.</summary>
    public void BigColumnBreakerExplosion()
    {
        Stripes(ColorIn(ItemKinds.IsColumnBreaker), big: true, Upright);
        if (node == null) return;
        for (var c = node.j - 1; c <= node.j + 1; c++)
            if (c >= 0 && c < board.column) ColumnDestroy(c);
    }

    /// <summary>Three whole rows around the piece; a row off the board is left out.</summary>
    public void BigRowBreakerExplosion()
    {
        Stripes(ColorIn(ItemKinds.IsRowBreaker), big: true, Across);
        if (node == null) return;
        for (var r = node.i - 1; r <= node.i + 1; r++)
            if (r >= 0 && r < board.row) RowDestroy(r);
    }

    /// <summary>The piece's own column and own row.</summary>
    public void CrossBreakerExplosion()
    {
        Stripes(ColorIn(IsFamilyKind), big: false, Upright, Across);
        if (node == null) return;
        ColumnDestroy(-1);
        RowDestroy(-1);
    }

    public void BombXBreakerExplosion()
    {
        BombBreakerExplosion();
        XBreakerExplosion();
    }

    public void CrossXBreakerExplosion()
    {
        CrossBreakerExplosion();
        XBreakerExplosion();
    }

    public void GingerbreadExplosion()
    {
        Audio.GingerbreadExplodeAudio();
        BoardEffects.Spawn(Configure.instance!.CookieExplosion(color), transform.position);
    }

    public void MarshmallowExplosion()
    {
        Audio.MarshmallowExplodeAudio();
        BoardEffects.Spawn(Configure.instance!.MarshmallowExplosion(), transform.position);
    }

    public void ChocolateExplosion()
    {
        Audio.ChocolateExplodeAudio();
        BoardEffects.Spawn(Configure.instance!.ChocolateExplosion(), transform.position);
    }

    public void RockCandyExplosion()
    {
        Audio.RockCandyExplodeAudio();
        BoardEffects.Spawn(Configure.instance!.CookieExplosion(color), transform.position);
    }

    public void CollectibleExplosion() => Audio.CollectibleExplodeAudio();

    private static AudioManager Audio => AudioManager.instance!;

    private static bool IsFamilyKind(ITEM_TYPE kind) => ItemKinds.GetCookie(kind) != ITEM_TYPE.NONE;

    /// <summary>The colour of this piece's kind when the kind is in the group; 0 otherwise.</summary>
    private int ColorIn(Func<ITEM_TYPE, bool> group) => group(type) ? ItemKinds.ColorOf(type) : 0;

    // The stripe sound always; the striped effect and one animation per angle only for a colour of the group.
    private void Stripes(int c, bool big, params float[] angles)
    {
        Audio.ColRowBreakerExplodeAudio();
        if (c == 0) return;
        var configure = Configure.instance!;
        var at = transform.position;
        BoardEffects.Spawn(configure.Striped(c), at);
        var animation = big ? configure.BigStripeAnimation(c) : configure.StripeAnimation(c);
        foreach (var angle in angles) BoardEffects.Stripe(animation, at, angle);
    }
}
