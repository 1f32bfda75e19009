namespace Crumblix.Game.Level;

/// <summary>
/// Colour numbers of pieces: 0 for none (rainbow, marshmallow, chocolate, empty), 1 to 6 for the cookie colours.
/// Collectibles carry their own number 1 to 20 as their colour; what keeps them out of matches is that they
/// are not matchable, not their colour.
/// </summary>
public static class CookieColor
{
    public const int NONE = 0;
    public const int BLUE = 1;
    public const int GREEN = 2;
    public const int ORANGE = 3;
    public const int PURPLE = 4;
    public const int RED = 5;
    public const int YELLOW = 6;

    /// <summary>The number of cookie colours (1 … Count).</summary>
    public const int Count = 6;

    /// <summary>The number of collectibles (1 … CollectibleCount).</summary>
    public const int CollectibleCount = 20;

    private static readonly string[] s_words = ["", "blue", "green", "orange", "purple", "red", "yellow"];
    private static readonly string[] s_titleWords = ["", "Blue", "Green", "Orange", "Purple", "Red", "Yellow"];

    public static bool IsCookieColor(int color) => color is >= 1 and <= Count;

    /// <summary>The word of level tile names and resource paths ("blue" … "yellow"); "" for any other number.</summary>
    public static string Word(int color) => IsCookieColor(color) ? s_words[color] : "";

    /// <summary>The capitalised word used by effect names ("Blue" … "Yellow"); "" for any other number.</summary>
    public static string TitleWord(int color) => IsCookieColor(color) ? s_titleWords[color] : "";
}
