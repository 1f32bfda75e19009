namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>
/// The four tones a sweet is painted with, from its lit top left to its outline, plus the icing drawn on it.
/// </summary>
internal readonly record struct SweetPalette(SKColor Light, SKColor Base, SKColor Dark, SKColor Outline, SKColor Icing)
{
    private static SweetPalette Of(string light, string @base, string dark, string outline, string icing) =>
        new(SKColor.Parse(light), SKColor.Parse(@base), SKColor.Parse(dark), SKColor.Parse(outline), SKColor.Parse(icing));

    // The six cookie colours, numbered as the game numbers them (1 blue … 6 yellow).
    private static readonly SweetPalette[] s_cookies =
    [
        Of("#B8E6FF", "#4FB0F2", "#2874C7", "#174A8C", "#E9F7FF"),
        Of("#CFF59F", "#6FCB4A", "#36962F", "#1F5E22", "#F1FFE0"),
        Of("#FFDC94", "#FFA23A", "#E0691A", "#93400C", "#FFF3D9"),
        Of("#E4CCFF", "#A874E6", "#7244BD", "#45257F", "#F7EEFF"),
        Of("#FFB3BB", "#F1566A", "#C42A44", "#7C1628", "#FFEDEF"),
        Of("#FFF4A8", "#FFD646", "#E9A414", "#935E07", "#FFFBE6"),
    ];

    public static SweetPalette Cookie(int color) => s_cookies[Math.Clamp(color, 1, s_cookies.Length) - 1];

    public static IReadOnlyList<string> Words { get; } = ["blue", "green", "orange", "purple", "red", "yellow"];

    /// <summary>The colour number of a colour word, 0 when the word is none of the six.</summary>
    public static int ColorOfWord(string word)
    {
        for (var i = 0; i < Words.Count; i++)
            if (string.Equals(Words[i], word, StringComparison.OrdinalIgnoreCase)) return i + 1;
        return 0;
    }

    public static SweetPalette Dough { get; } = Of("#F2BE7C", "#D58B45", "#A35C26", "#5E3014", "#FFF8EC");
    public static SweetPalette Chocolate { get; } = Of("#A06A48", "#6E4029", "#472414", "#26120A", "#F6E6D2");
    public static SweetPalette Cream { get; } = Of("#FFFDF8", "#FBEBD3", "#E2C29A", "#946437", "#FFFFFF");
    public static SweetPalette Pink { get; } = Of("#FFD3E2", "#F78FB3", "#D75C8A", "#8C2B52", "#FFF2F7");
    public static SweetPalette Gold { get; } = Of("#FFF1A0", "#FFCB3D", "#E59416", "#8C560A", "#FFFBE0");
    public static SweetPalette Silver { get; } = Of("#F4F2F0", "#CFCAC6", "#9D958F", "#5F5853", "#FFFFFF");
    public static SweetPalette Mint { get; } = Of("#D2F7EC", "#72D7BD", "#35A48C", "#1D6152", "#F0FFFA");
    public static SweetPalette Teal { get; } = Of("#BFF2F4", "#41C3CC", "#1F8C98", "#145459", "#EFFFFF");
    public static SweetPalette Brown { get; } = Of("#E2B48A", "#B87A4B", "#86502B", "#4A2713", "#FFF1E0");
    public static SweetPalette Grey { get; } = Of("#EDEAE7", "#C4BDB8", "#938A84", "#5D5550", "#FFFFFF");

    /// <summary>A palette by word: the six cookie colours and the named sweets; null for a word it does not know.</summary>
    public static SweetPalette? Named(string word) => ColorOfWord(word) is > 0 and var c
        ? Cookie(c)
        : word.ToLowerInvariant() switch
        {
            "pink" => Pink,
            "gold" or "golden" => Gold,
            "silver" => Silver,
            "grey" or "gray" => Grey,
            "brown" or "chocolate" => Chocolate,
            "cream" or "white" => Cream,
            "mint" => Mint,
            "teal" or "cyan" => Teal,
            _ => null,
        };
}
