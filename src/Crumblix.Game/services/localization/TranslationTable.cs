namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>
/// The translation table as its file has it: the language of each column, each row's key and texts, and what
/// is wrong with the file's shape (for the check; the game reads what it can).
/// </summary>
public sealed class TranslationTable
{
    /// <summary>One row: its line in the file, its key and its texts, one per column after the key.</summary>
    public sealed record Row(int Line, string Key, IReadOnlyList<string> Texts);

    public List<SystemLanguage> Columns { get; } = new();

    public List<Row> Rows { get; } = new();

    public List<string> Problems { get; } = new();

    /// <summary>Language → key → text. A language named twice keeps its first column, a key given twice its first row.</summary>
    public Dictionary<SystemLanguage, Dictionary<string, string>> Translations()
    {
        var result = new Dictionary<SystemLanguage, Dictionary<string, string>>();
        var firstColumn = new Dictionary<SystemLanguage, int>();
        for (var c = 0; c < Columns.Count; c++)
        {
            if (firstColumn.TryAdd(Columns[c], c)) result[Columns[c]] = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        foreach (var row in Rows)
        {
            for (var c = 0; c < row.Texts.Count && c < Columns.Count; c++)
            {
                if (firstColumn[Columns[c]] != c) continue;
                result[Columns[c]].TryAdd(row.Key, row.Texts[c]);
            }
        }
        return result;
    }
}
