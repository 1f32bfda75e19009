namespace Crumblix.Game.Services.Localization;

using System.Text.Json;
using Crumblix.Platform.Device;

/// <summary>
/// The pictures of one localised image, a resource in the localisation folder named by its key: JSON
/// <c>{"sprs":[{"language":"German","sprite":"UI/title_de"}, …]}</c>, the language by name or code.
/// </summary>
public sealed class TexData
{
    public TexData(string name, IReadOnlyList<TextureLocalized> sprs)
    {
        this.name = name;
        this.sprs = sprs;
    }

    public string name { get; }

    public IReadOnlyList<TextureLocalized> sprs { get; }

    /// <summary>The pictures of a resource's text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static TexData Parse(string name, string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("sprs", out var sprs) || sprs.ValueKind != JsonValueKind.Array)
            throw new JsonException("it has no \"sprs\" array");
        var list = new List<TextureLocalized>();
        foreach (var entry in sprs.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("sprite", out var sprite) || sprite.ValueKind != JsonValueKind.String)
                throw new JsonException("an entry has no sprite");
            var language = !entry.TryGetProperty("language", out var l) ? SystemLanguage.Unknown
                : l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out var code) && SystemLanguages.IsDefined(code) ? (SystemLanguage)code
                : l.ValueKind == JsonValueKind.String ? SystemLanguages.FromName(l.GetString()!)
                : throw new JsonException("an entry's language is neither a name nor a code");
            list.Add(new TextureLocalized(language, sprite.GetString()!));
        }
        return new TexData(name, list);
    }
}
