namespace Crumblix.Game.Services.DataStore;

using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>The JSON shapes of the store's values: wrapped single values, wrapped arrays and two-array dictionaries.</summary>
public sealed partial class DataManager
{
    /// <summary>Gives an array a JSON shape: <c>{"array":[...]}</c>.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? array;
    }

    /// <summary>Gives a single value a JSON shape: <c>{"value":...}</c>.</summary>
    public sealed class WrapperPrimitive<T>
    {
        public T? value;
    }

    // Compact, fields included (the wrappers' members are fields), and text kept as it is: the payload is
    // sealed, never placed in a page, so only what JSON itself needs is escaped.
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serealize<T>(T data) => JsonSerializer.Serialize(new WrapperPrimitive<T> { value = data }, s_json);

    /// <summary>The wrapped value; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? Deserealize<T>(string text) => Parse<WrapperPrimitive<T>>(text) is { } w ? w.value : default;

    public static string SerealizeArray<T>(T[] data) => JsonSerializer.Serialize(new Wrapper<T> { array = data }, s_json);

    public static T[] DeserealizeArray<T>(string text) => Parse<Wrapper<T>>(text)?.array ?? [];

    public static string SerealizeList<T>(List<T> data) => SerealizeArray(data.ToArray());

    public static List<T> DeserealizeList<T>(string text) => new(DeserealizeArray<T>(text));

    /// <summary>The keys as a wrapped array, the divider, then the values as a wrapped array, in the dictionary's order.</summary>
    public static string SerealizeDictionary<TKey, TVal>(Dictionary<TKey, TVal> dict) where TKey : notnull =>
        SerealizeList(dict.Keys.ToList()) + DICTIONARY_DIVIDER + SerealizeList(dict.Values.ToList());

    /// <summary>The dictionary a text holds; an empty one for an empty text, for arrays of different lengths or for a text that is not one.</summary>
    public static Dictionary<TKey, TVal> DeserealizeDictionary<TKey, TVal>(string text) where TKey : notnull =>
        TryDeserealizeDictionary<TKey, TVal>(text, out var dict, out _) ? dict : new Dictionary<TKey, TVal>();

    internal static bool TryDeserealizeDictionary<TKey, TVal>(string text, out Dictionary<TKey, TVal> dict, out string problem) where TKey : notnull
    {
        dict = new Dictionary<TKey, TVal>();
        problem = "";
        if (text.Length == 0) return true;
        // The divider is looked for outside JSON strings, so a key that itself holds "-dict-" cannot split the text.
        var at = DividerOutsideStrings(text);
        if (at < 0)
        {
            problem = "it has no divider between keys and values";
            return false;
        }
        try
        {
            var keys = DeserealizeList<TKey>(text[..at]);
            var values = DeserealizeList<TVal>(text[(at + DICTIONARY_DIVIDER.Length)..]);
            if (keys.Count != values.Count)
            {
                problem = $"it has {keys.Count} keys and {values.Count} values";
                return false;
            }
            for (var i = 0; i < keys.Count; i++)
            {
                if (keys[i] is null || !dict.TryAdd(keys[i], values[i]))
                {
                    problem = keys[i] is null ? "a key is null" : $"the key '{keys[i]}' is there twice";
                    dict.Clear();
                    return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static int DividerOutsideStrings(string text)
    {
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
            }
            else if (c == '"')
            {
                inString = true;
            }
            else if (string.CompareOrdinal(text, i, DICTIONARY_DIVIDER, 0, DICTIONARY_DIVIDER.Length) == 0)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>True for a generic list.</summary>
    public static bool IsList(object? o) =>
        o is IList && o.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>True for a generic dictionary.</summary>
    public static bool IsDictionary(object? o) =>
        o is IDictionary && o.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    private static T? Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, s_json);

    /// <summary>An array's or a list's elements as a wrapped array; any other object as its own JSON form.</summary>
    private static string SerealizeAny(object data)
    {
        if (data is Array array) return WrapElements(array, array.GetType().GetElementType()!);
        if (IsList(data)) return WrapElements((IList)data, data.GetType().GetGenericArguments()[0]);
        return JsonSerializer.Serialize(data, data.GetType(), s_json);
    }

    private static string WrapElements(IEnumerable items, Type elementType)
    {
        var typed = Array.CreateInstance(elementType, items.Cast<object?>().Count());
        var i = 0;
        foreach (var item in items) typed.SetValue(item, i++);
        var wrapper = Activator.CreateInstance(typeof(Wrapper<>).MakeGenericType(elementType))!;
        wrapper.GetType().GetField(nameof(Wrapper<int>.array))!.SetValue(wrapper, typed);
        return JsonSerializer.Serialize(wrapper, wrapper.GetType(), s_json);
    }
}
