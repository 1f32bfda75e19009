namespace Crumblix.Tools.Levels;

using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Crumblix.Game.Level;

/// <summary>
/// Changes property values inside a level document's text and nothing else: every other byte stays where it
/// was, whichever form the properties are written in (an object of texts by name, or the editor's list of name,
/// type and value) and however the document is laid out, so that a tool's change is only the values it set.
/// </summary>
public static class LevelDocumentEdit
{
    private static readonly JsonReaderOptions s_options = new() { MaxDepth = 64 };

    /// <summary>
    /// The text with each named property's value replaced. A value written as a number stays a number (when the
    /// new value is one), a text stays a text. Throws <see cref="LevelLoadException"/> when a property is not
    /// in the document or the document is not one.
    /// </summary>
    public static string SetProperties(string fileName, string text, IReadOnlyDictionary<string, string> values)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Dictionary<string, (int Start, int End, JsonTokenType Kind)> found;
        try
        {
            found = FindValues(bytes);
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(fileName, $"is not JSON ({e.Message})", inner: e);
        }

        var edits = new List<(int Start, int End, byte[] Value)>();
        foreach (var (name, value) in values)
        {
            if (!found.TryGetValue(name, out var at)) throw new LevelLoadException(fileName, $"property \"{name}\" is missing");
            edits.Add((at.Start, at.End, Encoding.UTF8.GetBytes(Token(value, at.Kind))));
        }

        var result = new MemoryStream(bytes.Length + 64);
        var position = 0;
        foreach (var (start, end, value) in edits.OrderBy(e => e.Start))
        {
            result.Write(bytes, position, start - position);
            result.Write(value);
            position = end;
        }
        result.Write(bytes, position, bytes.Length - position);
        return Encoding.UTF8.GetString(result.GetBuffer(), 0, (int)result.Length);
    }

    private static string Token(string value, JsonTokenType kind) =>
        kind == JsonTokenType.Number && long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? value
            : JsonSerializer.Serialize(value, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>Where each property's value token lies in the document (bytes from its first to past its last).</summary>
    private static Dictionary<string, (int, int, JsonTokenType)> FindValues(byte[] bytes)
    {
        var found = new Dictionary<string, (int, int, JsonTokenType)>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes, s_options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return found;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isProperties = reader.ValueTextEquals("properties");
            reader.Read();
            if (!isProperties)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    reader.Read();
                    if (Primitive(reader.TokenType)) found[name] = ((int)reader.TokenStartIndex, (int)reader.BytesConsumed, reader.TokenType);
                    else reader.Skip();
                }
            }
            else if (reader.TokenType == JsonTokenType.StartArray)
            {
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType != JsonTokenType.StartObject)
                    {
                        reader.Skip();
                        continue;
                    }
                    string? name = null;
                    (int, int, JsonTokenType)? value = null;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var key = reader.GetString();
                        reader.Read();
                        if (key == "name" && reader.TokenType == JsonTokenType.String) name = reader.GetString();
                        else if (key == "value" && Primitive(reader.TokenType)) value = ((int)reader.TokenStartIndex, (int)reader.BytesConsumed, reader.TokenType);
                        else reader.Skip();
                    }
                    if (name is not null && value is { } v) found[name] = v;
                }
            }
            else
            {
                reader.Skip();
            }
            break;
        }
        return found;
    }

    private static bool Primitive(JsonTokenType kind) =>
        kind is JsonTokenType.String or JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null;
}
