namespace Crumblix.Game.Economy;

using System.Globalization;
using System.Text;
using System.Text.Json;
using Crumblix.Game.Level;

/// <summary>
/// The text inside the progress file: one compact JSON object, the scalar values in a fixed key order and then
/// the level records, each with its entries in their own order. Reading accepts any whitespace and key order.
/// </summary>
public static class GameDataJson
{
    /// <summary>The scalar keys, in the order they are written.</summary>
    public static IReadOnlyList<string> ScalarKeys { get; } =
    [
        Configure.player_coin,
        Configure.opened_level,
        Configure.single_breaker,
        Configure.row_breaker,
        Configure.column_breaker,
        Configure.rainbow_breaker,
        Configure.oven_breaker,
        Configure.begin_five_moves,
        Configure.begin_rainbow,
        Configure.begin_bomb_breaker,
    ];

    public static string Write(IEnumerable<KeyValuePair<string, int>> scalars, IEnumerable<LevelRecord> records)
    {
        var sb = new StringBuilder(256);
        sb.Append('{');
        foreach (var (key, value) in scalars)
        {
            AppendEntry(sb, key, value);
            sb.Append(',');
        }
        AppendString(sb, Configure.level_statistics);
        sb.Append(":[");
        var firstRecord = true;
        foreach (var record in records)
        {
            if (!firstRecord) sb.Append(',');
            firstRecord = false;
            sb.Append('{');
            var firstEntry = true;
            foreach (var (key, value) in record)
            {
                if (!firstEntry) sb.Append(',');
                firstEntry = false;
                AppendEntry(sb, key, value);
            }
            sb.Append('}');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>Reads the text; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static StoredGameData Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"its text is not JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("its text is not a JSON object");

            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            List<LevelRecord>? records = null;
            try
            {
                foreach (var property in root.EnumerateObject())
                {
                    if (property.NameEquals(Configure.level_statistics)) records = ReadRecords(property.Value);
                    else if (ScalarKeys.Contains(property.Name)) values[property.Name] = ReadInt(property.Value, property.Name);
                    // Other keys belong to no one here; they are dropped when the file is next written.
                }
            }
            catch (InvalidOperationException e)
            {
                // A name or text the reader cannot take as a string: a lone half of a surrogate pair such as "\ud800".
                throw new InvalidDataException($"its text holds a string that is not valid Unicode ({e.Message})", e);
            }
            return new StoredGameData(values, records);
        }
    }

    private static List<LevelRecord> ReadRecords(JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"'{Configure.level_statistics}' is not a list");
        var records = new List<LevelRecord>(array.GetArrayLength());
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"'{Configure.level_statistics}' item {index} is not an object");
            var record = new LevelRecord();
            foreach (var entry in element.EnumerateObject())
                record[entry.Name] = ReadInt(entry.Value, $"{Configure.level_statistics}[{index}].{entry.Name}");
            records.Add(record);
            index++;
        }
        return records;
    }

    // A value is read through its text, so "12" and 12 both read as 12.
    private static int ReadInt(JsonElement value, string where)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        throw new InvalidDataException($"'{where}' is not a 32-bit integer: {value.GetRawText()}");
    }

    private static void AppendEntry(StringBuilder sb, string key, int value)
    {
        AppendString(sb, key);
        sb.Append(':').Append(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void AppendString(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
