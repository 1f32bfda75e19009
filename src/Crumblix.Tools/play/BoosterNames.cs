namespace Crumblix.Tools.Play;

using Crumblix.Game.Level;

/// <summary>The in-game boosters by the names the tools take on the command line.</summary>
public static class BoosterNames
{
    private static readonly Dictionary<string, BOOSTER_TYPE> s_names = new(StringComparer.Ordinal)
    {
        ["single"] = BOOSTER_TYPE.SINGLE_BREAKER, ["row"] = BOOSTER_TYPE.ROW_BREAKER, ["column"] = BOOSTER_TYPE.COLUMN_BREAKER,
        ["rainbow"] = BOOSTER_TYPE.RAINBOW_BREAKER, ["oven"] = BOOSTER_TYPE.OVEN_BREAKER,
    };

    public const string Choices = "single, row, column, rainbow or oven";

    public static bool TryParse(string name, out BOOSTER_TYPE type) => s_names.TryGetValue(name, out type);

    /// <summary>"all", or names joined by commas; null when a name is not a booster's.</summary>
    public static List<BOOSTER_TYPE>? ParseList(string text)
    {
        if (text == "all") return [.. s_names.Values];
        var list = new List<BOOSTER_TYPE>();
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!TryParse(name, out var type)) return null;
            list.Add(type);
        }
        return list;
    }
}
