namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

/// <summary>The resource paths of the coloured effects and stripe animations, by cookie colour 1 … 6; null otherwise.</summary>
public static class EffectPaths
{
    // The paths are fixed texts, made with a format: built once from the first settings asked, as a cascade asks
    // for one per destroyed piece.
    private static string?[][]? s_tables;

    private const int Cookie = 0, Breaker = 1, StripedKind = 2, Stripe = 3, BigStripe = 4;

    public static string? CookieExplosion(this Configure c, int color) => Of(c, Cookie, color);

    public static string? BreakerExplosion(this Configure c, int color) => Of(c, Breaker, color);

    public static string? Striped(this Configure c, int color) => Of(c, StripedKind, color);

    public static string? StripeAnimation(this Configure c, int color) => Of(c, Stripe, color);

    public static string? BigStripeAnimation(this Configure c, int color) => Of(c, BigStripe, color);

    private static string? Of(Configure c, int kind, int color)
    {
        var tables = Volatile.Read(ref s_tables) ?? Tables(c);
        return (uint)color < (uint)tables[kind].Length ? tables[kind][color] : null;
    }

    // Apart, so that the closure is made only when the tables are.
    private static string?[][] Tables(Configure c) => LazyInitializer.EnsureInitialized(ref s_tables, () => Build(c));

    private static string?[][] Build(Configure c)
    {
        Func<string>[][] byKind =
        [
            [c.BlueCookieExplosion, c.GreenCookieExplosion, c.OrangeCookieExplosion, c.PurpleCookieExplosion, c.RedCookieExplosion, c.YellowCookieExplosion],
            [c.BreakerExplosion1, c.BreakerExplosion2, c.BreakerExplosion3, c.BreakerExplosion4, c.BreakerExplosion5, c.BreakerExplosion6],
            [c.ColRowBreaker1, c.ColRowBreaker2, c.ColRowBreaker3, c.ColRowBreaker4, c.ColRowBreaker5, c.ColRowBreaker6],
            [c.ColumnBreakerAnimation1, c.ColumnBreakerAnimation2, c.ColumnBreakerAnimation3, c.ColumnBreakerAnimation4, c.ColumnBreakerAnimation5, c.ColumnBreakerAnimation6],
            [c.BigColumnBreakerAnimation1, c.BigColumnBreakerAnimation2, c.BigColumnBreakerAnimation3, c.BigColumnBreakerAnimation4, c.BigColumnBreakerAnimation5, c.BigColumnBreakerAnimation6],
        ];
        // Colour 0 and colours past the cookies' have no effect.
        return byKind.Select(paths => paths.Select(p => (string?)p()).Prepend(null).ToArray()).ToArray();
    }

    /// <summary>Every coloured effect and stripe animation, for registering their templates.</summary>
    public static IEnumerable<string> AllColored(Configure c, bool animations)
    {
        for (var color = 1; color <= CookieColor.Count; color++)
        {
            if (animations)
            {
                yield return c.StripeAnimation(color)!;
                yield return c.BigStripeAnimation(color)!;
            }
            else
            {
                yield return c.CookieExplosion(color)!;
                yield return c.BreakerExplosion(color)!;
                yield return c.Striped(color)!;
            }
        }
    }
}
