namespace Crumblix.Game;

/// <summary>
/// The sounds of explosions, as operations of the sound player. An operation the player itself gets later takes
/// over from these, since a method of the type wins over an extension of the same name.
/// </summary>
public static class ExplosionAudio
{
    public static void CookieCrushAudio(this AudioManager a) => a.PlaySingleSound("cookieCrush");
    public static void BombExplodeAudio(this AudioManager a) => a.PlaySingleSound("bombExplode");
    public static void ColRowBreakerExplodeAudio(this AudioManager a) => a.PlaySingleSound("colRowBreakerExplode");
    public static void RainbowExplodeAudio(this AudioManager a) => a.PlaySingleSound("rainbowExplode");
    public static void MarshmallowExplodeAudio(this AudioManager a) => a.PlaySingleSound("marshmallowExplode");
    public static void ChocolateExplodeAudio(this AudioManager a) => a.PlaySingleSound("chocolateExplode");
    public static void RockCandyExplodeAudio(this AudioManager a) => a.PlaySingleSound("rockCandyExplode");
    public static void GingerbreadExplodeAudio(this AudioManager a) => a.PlaySingleSound("gingerbreadExplode");
    public static void CollectibleExplodeAudio(this AudioManager a) => a.PlaySingleSound("collectibleExplode");
}
