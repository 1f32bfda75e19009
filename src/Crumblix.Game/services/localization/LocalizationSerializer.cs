namespace Crumblix.Game.Services.Localization;

using System.Text;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Device;

/// <summary>
/// Reading and writing the translation table, a CSV text: a header of language names after an empty cell, then
/// one row per key with a text per language. Cells are separated by commas; a cell holding a comma, a double
/// quote or a line break is enclosed in double quotes, a double quote inside being written twice. Inside a
/// text the two characters backslash and n also stand for a line break. A line's trailing empty cells may be
/// left out.
/// </summary>
public static class LocalizationSerializer
{
    public const string PATH_RESOURCES = "Resources";
    public const string PATH_DIRECTORY_RESOURCE = "QvLocalization";
    public const string FILENAME_LANGS = "langs";
    public const string FILENAME_LANGS_EXT = ".csv";
    public const char delim = ',';
    public const char ln = '"';
    public const char newline = '\n';

    /// <summary>The table's resource path among the game's resources.</summary>
    public static string pathLangCsvResources => PATH_DIRECTORY_RESOURCE + "/" + FILENAME_LANGS;

    /// <summary>Where <see cref="SaveTranslation"/> writes the table, inside a data folder.</summary>
    public static string pathLangCsv(string dataFolder) =>
        Path.Combine(dataFolder, PATH_RESOURCES, PATH_DIRECTORY_RESOURCE, FILENAME_LANGS + FILENAME_LANGS_EXT);

    /// <summary>The table of the resources, language → key → text; an empty one, with an error logged, when it is missing.</summary>
    public static Dictionary<SystemLanguage, Dictionary<string, string>> LoadTranslations(Func<string, string?> readResource, Logger log) =>
        ParseTable(LoadTranslationCsv(readResource, log)).Translations();

    /// <summary>The table's text; two empty lines when the resource is missing.</summary>
    public static string LoadTranslationCsv(Func<string, string?> readResource, Logger log)
    {
        var text = readResource(pathLangCsvResources);
        if (text is not null) return text;
        log.Error(LocalizationController.LogPrefix + "Can't load langs.csv!");
        return "\n\n";
    }

    /// <summary>A language by the name in the header, without regard to case; Unknown for a name the list does not have.</summary>
    public static SystemLanguage GetSystemLanguageFromString(string name) => SystemLanguages.FromName(name);

    /// <summary>The cells of one line.</summary>
    public static List<string> ReadCsvLine(string line) => ReadCsv(line).FirstOrDefault()?.Cells.ToList() ?? new List<string>();

    /// <summary>The table of a CSV text, with what is wrong with its shape.</summary>
    public static TranslationTable ParseTable(string text)
    {
        var table = new TranslationTable();
        var rows = ReadCsv(text, table.Problems);
        if (rows.Count == 0) return table;
        var header = rows[0];
        for (var c = 1; c < header.Cells.Count; c++)
        {
            var name = header.Cells[c].Replace("\n", "").Trim();
            var language = GetSystemLanguageFromString(name);
            if (language == SystemLanguage.Unknown && !string.Equals(name, nameof(SystemLanguage.Unknown), StringComparison.OrdinalIgnoreCase))
                table.Problems.Add($"line {header.Line}: the column '{name}' is not a language name");
            if (table.Columns.Contains(language))
                table.Problems.Add($"line {header.Line}: {language} has two columns; the first one is read");
            table.Columns.Add(language);
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in rows.Skip(1))
        {
            if (row.Cells.Count == 0) continue;
            var key = row.Cells[0];
            if (key.Length == 0)
            {
                table.Problems.Add($"line {row.Line}: a row has texts but no key");
                continue;
            }
            if (!keys.Add(key)) table.Problems.Add($"line {row.Line}: the key '{key}' is there twice; its first row is read");
            if (row.Cells.Count - 1 > table.Columns.Count)
                table.Problems.Add($"line {row.Line}: '{key}' has {row.Cells.Count - 1} texts for {table.Columns.Count} languages");
            table.Rows.Add(new TranslationTable.Row(row.Line, key, row.Cells.Skip(1).Select(t => t.Replace("\\n", "\n")).ToList()));
        }
        return table;
    }

    /// <summary>A row of cells and the line of the file it starts on.</summary>
    public sealed record CsvRow(int Line, IReadOnlyList<string> Cells);

    /// <summary>
    /// The rows of a CSV text. A quoted cell keeps its commas and line breaks, reads a doubled quote as one and
    /// an empty pair of quotes as an empty text; a quote inside an unquoted cell is an ordinary character.
    /// Trailing empty cells that were not quoted are dropped.
    /// </summary>
    public static List<CsvRow> ReadCsv(string text, List<string>? problems = null)
    {
        text = text.Replace("\r\n", "\n");
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var rows = new List<CsvRow>();
        var cells = new List<string>();
        var lastQuoted = new List<bool>();
        var cell = new StringBuilder();
        bool inQuotes = false, quoted = false;
        int line = 1, rowLine = 1, quoteLine = 0;

        void EndCell()
        {
            cells.Add(cell.ToString());
            lastQuoted.Add(quoted);
            cell.Clear();
            quoted = false;
        }
        void EndRow()
        {
            var n = cells.Count;
            while (n > 0 && cells[n - 1].Length == 0 && !lastQuoted[n - 1]) n--;
            rows.Add(new CsvRow(rowLine, cells.Take(n).ToList()));
            cells.Clear();
            lastQuoted.Clear();
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == newline) line++;
            if (inQuotes)
            {
                if (c != ln) cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == ln) { cell.Append(ln); i++; }
                else inQuotes = false;
            }
            else if (c == ln && cell.Length == 0 && !quoted)
            {
                inQuotes = quoted = true;
                quoteLine = line;
            }
            else if (c == delim)
            {
                EndCell();
            }
            else if (c == newline)
            {
                EndCell();
                EndRow();
                rowLine = line;
            }
            else
            {
                cell.Append(c);
            }
        }
        if (inQuotes) problems?.Add($"line {quoteLine}: a quoted cell is not closed; the rest of the file was read into it");
        if (cell.Length > 0 || quoted || cells.Count > 0)
        {
            EndCell();
            EndRow();
        }
        return rows;
    }

    /// <summary>The CSV text of a table: languages in the given order, keys in the order first met.</summary>
    public static string SerealizeToCsv(Dictionary<SystemLanguage, Dictionary<string, string>> translations)
    {
        var languages = translations.Keys.ToList();
        var keys = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var texts in translations.Values)
        foreach (var key in texts.Keys)
            if (seen.Add(key)) keys.Add(key);

        var csv = new CsvWriter();
        csv.CsvAdd("");
        foreach (var language in languages) csv.CsvAdd(language.ToString());
        csv.CsvNextLine();
        foreach (var key in keys)
        {
            csv.CsvAdd(key);
            foreach (var language in languages)
            {
                var texts = translations[language];
                if (!texts.TryGetValue(key, out var value)) texts[key] = value = "";
                csv.CsvAdd(value);
            }
            csv.CsvNextLine();
        }
        csv.CsvNextLine();
        return csv.ToString();
    }

    /// <summary>Writes the table as "langs.csv" in the data folder's resource folder, creating the folders.</summary>
    public static string SaveTranslation(string csv, string dataFolder)
    {
        var path = pathLangCsv(dataFolder);
        CheckDirectory(dataFolder);
        AtomicFile.WriteAllText(path, csv);
        return path;
    }

    public static void CheckDirectory(string dataFolder) => Directory.CreateDirectory(Path.GetDirectoryName(pathLangCsv(dataFolder))!);

    /// <summary>Builds a CSV text cell by cell.</summary>
    public sealed class CsvWriter
    {
        private readonly StringBuilder _csv = new();

        /// <summary>Adds a cell, quoted when it holds a comma, a quote or a line break, followed by the separator.</summary>
        public void CsvAdd(string value)
        {
            if (value.AsSpan().IndexOfAny(",\"\n\r") >= 0)
                _csv.Append(ln).Append(value.Replace("\"", "\"\"")).Append(ln);
            else
                _csv.Append(value);
            _csv.Append(delim);
        }

        /// <summary>Ends the line: its trailing separators go, a line feed follows.</summary>
        public void CsvNextLine()
        {
            var end = _csv.Length;
            // An unquoted cell never holds a comma and a quoted one ends in a quote, so these are all separators.
            while (end > 0 && _csv[end - 1] == delim) end--;
            _csv.Length = end;
            _csv.Append(newline);
        }

        public override string ToString() => _csv.ToString();
    }
}
