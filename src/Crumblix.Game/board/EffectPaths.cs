namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

/// <summary>The resource paths of the coloured effects and stripe animations, by cookie colour 1 … 6; null otherwise.</summary>
public static class EffectPaths
{
    public static string? CookieExplosion(this Configure c, int color) => color switch
    {
        1 => c.BlueCookieExplosion(), 2 => c.GreenCookieExplosion(), 3 => c.OrangeCookieExplosion(),
        4 => c.PurpleCookieExplosion(), 5 => c.RedCookieExplosion(), 6 => c.YellowCookieExplosion(), _ => null,
    };

    public static string? BreakerExplosion(this Configure c, int color) => color switch
    {
        1 => c.BreakerExplosion1(), 2 => c.BreakerExplosion2(), 3 => c.BreakerExplosion3(),
        4 => c.BreakerExplosion4(), 5 => c.BreakerExplosion5(), 6 => c.BreakerExplosion6(), _ => null,
    };

    public static string? Striped(this Configure c, int color) => color switch
    {
        1 => c.ColRowBreaker1(), 2 => c.ColRowBreaker2(), 3 => c.ColRowBreaker3(),
        4 => c.ColRowBreaker4(), 5 => c.ColRowBreaker5(), 6 => c.ColRowBreaker6(), _ => null,
    };

    public static string? StripeAnimation(this Configure c, int color) => color switch
    {
        1 => c.ColumnBreakerAnimation1(), 2 => c.ColumnBreakerAnimation2(), 3 => c.ColumnBreakerAnimation3(),
        4 => c.ColumnBreakerAnimation4(), 5 => c.ColumnBreakerAnimation5(), 6 => c.ColumnBreakerAnimation6(), _ => null,
    };

    public static string? BigStripeAnimation(this Configure c, int color) => color switch
    {
        1 => c.BigColumnBreakerAnimation1(), 2 => c.BigColumnBreakerAnimation2(), 3 => c.BigColumnBreakerAnimation3(),
        4 => c.BigColumnBreakerAnimation4(), 5 => c.BigColumnBreakerAnimation5(), 6 => c.BigColumnBreakerAnimation6(), _ => null,
    };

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
