namespace Crumblix.Platform.Analytics;

using System.Globalization;
using System.Text;
using System.Text.Json;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>
/// The file where the local analytics and social services record their events, one JSON object a line:
/// {"time": …, "channel": …, "name": …, "parameters": {…}}, parameters in the order they were given. Lines are
/// only ever appended, each written whole and flushed, so a crash can cost at most the line being written.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics/events.jsonl";

    private readonly object _gate = new();
    private readonly Logger _log;

    public AnalyticsEventLog(DataFolder data, Logger log)
    {
        FilePath = data.PathOf(FileName);
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>Appends an event; a disk that refuses it is reported in the log and the game goes on.</summary>
    public bool Append(RecordedEvent e)
    {
        var line = ToJson(e) + "\n";
        try
        {
            lock (_gate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(Encoding.UTF8.GetBytes(line));
                stream.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{FilePath}: the event '{e.Name}' could not be recorded ({ex.Message}).");
            return false;
        }
    }

    public static string ToJson(RecordedEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("channel", e.Channel);
            w.WriteString("name", e.Name);
            w.WriteStartObject("parameters");
            foreach (var p in e.Parameters)
            {
                switch (p.Value)
                {
                    case long l: w.WriteNumber(p.Name, l); break;
                    case double d when double.IsFinite(d): w.WriteNumber(p.Name, d); break;
                    case double d: w.WriteString(p.Name, d.ToString(CultureInfo.InvariantCulture)); break;
                    default: w.WriteString(p.Name, (string)p.Value); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads one recorded line back; null with the reason when it is not an event record. Whole numbers read
    /// back as <see cref="long"/>, other numbers as <see cref="double"/>.
    /// </summary>
    public static RecordedEvent? Parse(string line, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            var time = DateTime.Parse(Text(root, "time"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var parameters = new List<AnalyticsParameter>();
            if (root.TryGetProperty("parameters", out var list))
            {
                if (list.ValueKind != JsonValueKind.Object) throw new FormatException("\"parameters\" is not an object");
                foreach (var p in list.EnumerateObject())
                {
                    parameters.Add(p.Value.ValueKind switch
                    {
                        JsonValueKind.Number when p.Value.TryGetInt64(out var l) => new AnalyticsParameter(p.Name, l),
                        JsonValueKind.Number => new AnalyticsParameter(p.Name, p.Value.GetDouble()),
                        JsonValueKind.String => new AnalyticsParameter(p.Name, p.Value.GetString()!),
                        _ => throw new FormatException($"the parameter \"{p.Name}\" is not a number or a text"),
                    });
                }
            }
            return new RecordedEvent(time, Text(root, "channel"), Text(root, "name"), parameters);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Text(JsonElement root, string member) =>
        root.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"\"{member}\" is missing or not a text");
}
