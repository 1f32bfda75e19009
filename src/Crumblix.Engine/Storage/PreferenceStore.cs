using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Crumblix.Engine;

/// <summary>
/// Small named values (int, float, text) kept in one file in the data folder. Changes are held in memory and
/// written by <see cref="Save"/>, which the world also calls at the end of any frame that changed something;
/// the file is replaced atomically. A file that cannot be read is set aside (<see cref="SetAsidePath"/>), the
/// problem is logged, and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>How long the end-of-frame save waits after a failed write before it tries again.</summary>
    public const double RetryDelaySeconds = 5.0;

    private static readonly JsonSerializerOptions s_writeOptions = new() { WriteIndented = true };
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private double _retryAt = double.NegativeInfinity;

    public PreferenceStore(string path, Logger log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>Where an unreadable file found at start-up was moved to; null when there was none.</summary>
    public string? SetAsidePath { get; private set; }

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
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the values to the file now. A failure is logged and the values stay in memory, unsaved.</summary>
    public bool Save()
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
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(s_writeOptions));
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preference store could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The end-of-frame save: after a failure it waits a few seconds before trying again.</summary>
    internal void SaveIfDirty(double now)
    {
        if (!IsDirty || now < _retryAt) return;
        if (!Save()) _retryAt = now + RetryDelaySeconds;
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is there but cannot be opened: leave it alone, a later start may read it.
            _log.Error($"The preference store {FilePath} could not be opened ({e.Message}); the store starts empty.");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
                _values[key] = ReadValue(key, node);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            _values.Clear();
            (SetAsidePath, var kept) = AtomicFile.TrySetAside(FilePath);
            _log.Error($"The preference store {FilePath} could not be read ({e.Message}); {kept}, and the store starts empty.");
        }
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
