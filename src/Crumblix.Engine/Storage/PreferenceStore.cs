namespace Crumblix.Engine.Storage;

using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Crumblix.Engine.Logging;

/// <summary>
/// Small named values (int, float, text) kept in one file in the data folder. Changes are held in memory and
/// written by <see cref="Save"/>, which the world also does at the end of any frame that changed something;
/// the file is kept the one way every store of the player's things is (<see cref="KeptFile"/>): replaced
/// atomically, set aside when unreadable, left alone when it cannot be opened, retried when a write fails.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>How long the end-of-frame save waits after a failed write before it tries again.</summary>
    public const double RetryDelaySeconds = KeptFile.RetryDelaySeconds;

    /// <summary>Far more than any game's preferences take.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions s_writeOptions = new() { Indented = true };
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly KeptFile _file;

    /// <param name="path">The file.</param>
    /// <param name="log">Where problems are told.</param>
    /// <param name="files">The world's kept files, which write pending changes at the end of each frame; null for a store read on its own.</param>
    public PreferenceStore(string path, Logger log, KeptFiles? files = null)
    {
        _file = new KeptFile(path, "the preference store", "the store starts empty", log, Snapshot, MaxBytes);
        files?.Keep(_file);
        if (_file.Load(Parse) is { } values)
            foreach (var (key, value) in values) _values[key] = value;
    }

    public string FilePath => _file.FilePath;

    /// <summary>The store's file, as the world keeps it.</summary>
    public KeptFile File => _file;

    public bool IsDirty => _file.IsDirty;

    /// <summary>Where an unreadable file found at start-up was moved to; null when there was none.</summary>
    public string? SetAsidePath => _file.SetAsidePath;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _file.MarkChanged();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _file.MarkChanged();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _file.MarkChanged();
    }

    /// <summary>Writes the values to the file now. A failure is logged and the values stay in memory, to be written again.</summary>
    public bool Save() => _file.Save();

    /// <summary>The end-of-frame save: after a failure it waits a few seconds before trying again.</summary>
    internal void SaveIfDirty(double now) => _file.SaveIfDue(now);

    private byte[] Snapshot()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                // JSON has no NaN or infinities; those are kept as their names.
                float f when float.IsFinite(f) => new JsonObject { ["float"] = f },
                float f => new JsonObject { ["float"] = f.ToString(CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        // Written by the node itself rather than through the serializer, whose type metadata took a game's first
        // save (on its first frame) some 20 ms to build; the bytes are the same.
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, s_writeOptions)) root.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The values a preference file holds; <see cref="InvalidDataException"/> when it is not such a file.
    /// A key given twice, a value of no known kind or out of its kind's range makes the whole file unreadable.
    /// </summary>
    public static Dictionary<string, object> Parse(byte[] bytes)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var root = JsonNode.Parse(SafeFile.WithoutByteOrderMark(bytes), documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonObject
                ?? throw new InvalidDataException("the top level is not an object");
            foreach (var (key, node) in root)
                values[key] = ReadValue(key, node);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return values;
    }

    private static object ReadValue(string key, JsonNode? node)
    {
        if (node is not JsonObject typed || typed.Count != 1)
            throw new JsonException($"the value of '{key}' is not one typed value");
        var (kind, raw) = typed.First();
        if (raw is not JsonValue value)
            throw new JsonException($"the value of '{key}' is not a plain value");
        return kind switch
        {
            "int" => value.GetValue<int>(),
            "float" when value.TryGetValue<string>(out var named) => float.Parse(named, NumberStyles.Float, CultureInfo.InvariantCulture),
            "float" => value.GetValue<float>(),
            "string" => value.GetValue<string>(),
            _ => throw new JsonException($"'{key}' has the unknown kind '{kind}'"),
        };
    }

    /// <summary>The stored values as text, for tools and logs.</summary>
    public string Describe(string key) => _values.TryGetValue(key, out var v)
        ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""
        : "";
}
