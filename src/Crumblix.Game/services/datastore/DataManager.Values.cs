namespace Crumblix.Game.Services.DataStore;

using System.Globalization;
using System.Numerics;
using System.Text.Json;

/// <summary>
/// Values that get a file of their own. Numbers, dates and time spans are written in invariant forms, so a
/// file reads the same whatever the device's language; the forms of the store's first version, written in the
/// device's culture, are still read.
/// </summary>
public sealed partial class DataManager
{
    public void Save(decimal data, string filename) => WriteFile(data.ToString(CultureInfo.InvariantCulture), filename);

    public void Save(double data, string filename) => WriteFile(data.ToString("R", CultureInfo.InvariantCulture), filename);

    public void Save(DateTime data, string filename) => _SaveByString(data.ToString("O", CultureInfo.InvariantCulture), filename);

    public void Save(TimeSpan data, string filename) => _SaveByString(data.ToString("c", CultureInfo.InvariantCulture), filename);

    /// <summary>
    /// Any value. Dates, time spans, decimals and doubles take their own forms (so that <see cref="Load{T}"/>
    /// reads back what a generic caller saved); everything else is written wrapped.
    /// </summary>
    public void Save<T>(T data, string filename)
    {
        switch (data)
        {
            case DateTime d: Save(d, filename); break;
            case TimeSpan t: Save(t, filename); break;
            case decimal m: Save(m, filename); break;
            case double x: Save(x, filename); break;
            default: WriteFile(Serealize(data), filename); break;
        }
    }

    public void Save<T>(List<T> data, string filename) => SaveArray(data, filename);

    public void Save<T>(T[] data, string filename) => SaveArray(data, filename);

    public void SaveList(object data, string filename) => SaveArray(data, filename);

    /// <summary>An array or a list as a wrapped array; any other object as its own JSON form.</summary>
    public void SaveArray(object data, string filename)
    {
        ArgumentNullException.ThrowIfNull(data);
        WriteFile(SerealizeAny(data), filename);
    }

    public void SaveDictionary<TKey, TVal>(Dictionary<TKey, TVal> dict, string filename) where TKey : notnull =>
        WriteFile(SerealizeDictionary(dict), filename);

    private void _SaveByString(string text, string filename) => WriteFile(Serealize(text), filename);

    /// <summary>The value saved under <paramref name="filename"/>, or T's default when there is none or it does not read as a T.</summary>
    public T? Load<T>(string filename)
    {
        if (typeof(T) == typeof(DateTime)) return (T)(object)LoadDateTime(filename);
        if (typeof(T) == typeof(decimal)) return (T)(object)LoadDecimal(filename);
        if (typeof(T) == typeof(double)) return (T)(object)LoadDouble(filename);
        if (typeof(T) == typeof(TimeSpan)) return (T)(object)LoadTimeSpan(filename);
        var text = ReadTextFile(filename);
        if (text.Length == 0) return default;
        try
        {
            return Deserealize<T>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _log.Error($"The data store value '{filename}' does not read as {typeof(T).Name}: {e.Message}");
            return default;
        }
    }

    public decimal LoadDecimal(string filename)
    {
        var text = ReadTextFile(filename);
        if (text.Length == 0) return 0m;
        if (TryNumber(text, out decimal value)) return value;
        _log.Error("Can't parse to decimal: " + text);
        return 0m;
    }

    public double LoadDouble(string filename)
    {
        var text = ReadTextFile(filename);
        if (text.Length == 0) return 0d;
        if (TryNumber(text, out double value)) return value;
        _log.Error("Can't parse to double: " + text);
        return 0d;
    }

    public DateTime LoadDateTime(string filename)
    {
        var text = WrappedText(filename);
        if (text is null) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact)) return exact;
        // The first version wrote the device culture's general form.
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var general) ? general : DateTime.MinValue;
    }

    public TimeSpan LoadTimeSpan(string filename)
    {
        _log.Info("LoadTimeSpan " + filename);
        var text = WrappedText(filename);
        if (text is null) return TimeSpan.Zero;
        if (TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var exact)) return exact;
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var general)) return general;
        return TimeSpan.TryParse(CommaAsPoint(text), CultureInfo.InvariantCulture, out var comma) ? comma : TimeSpan.Zero;
    }

    public T[] LoadArray<T>(string filename)
    {
        var text = ReadTextFile(filename);
        if (text.Length == 0) return [];
        try
        {
            return DeserealizeArray<T>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _log.Error($"The data store value '{filename}' is not an array of {typeof(T).Name}: {e.Message}");
            return [];
        }
    }

    public List<T> LoadList<T>(string filename) => new(LoadArray<T>(filename));

    public Dictionary<TKey, TVal> LoadDictionary<TKey, TVal>(string filename) where TKey : notnull
    {
        var text = ReadTextFile(filename);
        if (TryDeserealizeDictionary<TKey, TVal>(text, out var dict, out var problem)) return dict;
        _log.Error($"The data store value '{filename}' is not a dictionary of {typeof(TKey).Name} to {typeof(TVal).Name} ({problem}); it reads as empty.");
        return dict;
    }

    /// <summary>The text inside a <c>{"value":"..."}</c> file, or null when there is none.</summary>
    private string? WrappedText(string filename)
    {
        var text = ReadTextFile(filename);
        if (text.Length == 0) return null;
        try
        {
            return Deserealize<string>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A number in the invariant form, or in the first version's form with a decimal comma.</summary>
    private static bool TryNumber<T>(string text, out T value) where T : INumber<T>
    {
        var trimmed = text.Trim();
        return T.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out value!)
            || T.TryParse(CommaAsPoint(trimmed), NumberStyles.Float, CultureInfo.InvariantCulture, out value!);
    }

    // The old forms never grouped digits, so a single comma can only be the decimal sign.
    private static string CommaAsPoint(string text) =>
        text.Count(c => c == ',') == 1 && !text.Contains('.') ? text.Replace(',', '.') : text;
}
