using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Crumblix.Engine;

/// <summary>
/// Small named values (int, float, text) kept in one file in the data folder. Changes are held in memory and
/// written by <see cref="Save"/>, which the world also calls at the end of any frame that changed something;
/// the file is replaced atomically. A file that cannot be read is set aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;

    public PreferenceStore(string path, Logger log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public bool IsDirty { get; private set; }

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

    /// <summary>Writes the values to the file now.</summary>
    public void Save()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preference store could not be written to {FilePath}: {e.Message}");
        }
    }

    internal void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject typed || typed.Count != 1)
                    throw new JsonException($"the value of '{key}' is not one typed value");
                var (kind, raw) = typed.First();
                _values[key] = kind switch
                {
                    "int" => raw!.GetValue<int>(),
                    "float" => raw!.GetValue<float>(),
                    "string" => raw!.GetValue<string>(),
                    _ => throw new JsonException($"'{key}' has the unknown kind '{kind}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            _values.Clear();
            var aside = AtomicFile.SetAside(FilePath);
            _log.Error($"The preference store {FilePath} could not be read ({e.Message}); it was kept as {aside} and the store starts empty.");
        }
    }

    /// <summary>The stored values as text, for tools and logs.</summary>
    public string Describe(string key) => _values.TryGetValue(key, out var v)
        ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? ""
        : "";
}
