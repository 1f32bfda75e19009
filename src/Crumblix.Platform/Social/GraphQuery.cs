namespace Crumblix.Platform.Social;

using System.Globalization;

/// <summary>
/// A graph query as the game writes it: a path ("/me", "/me/friends", "/ID", "/ID/picture") and its parameters
/// ("fields=id,first_name,picture.width(128).height(128)", "limit=100", "width=128", "redirect=false"), escaped
/// the way addresses are. Parameters without a value (the "g" of "?g&amp;width=…") are kept with an empty one.
/// </summary>
public sealed class GraphQuery
{
    private GraphQuery(IReadOnlyList<string> segments, IReadOnlyDictionary<string, string> parameters)
    {
        Segments = segments;
        Parameters = parameters;
    }

    public IReadOnlyList<string> Segments { get; }

    public IReadOnlyDictionary<string, string> Parameters { get; }

    /// <summary>The query, or null with the reason when it is not a graph path.</summary>
    public static GraphQuery? Parse(string query, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(query))
        {
            problem = "the query is empty";
            return null;
        }
        var q = query.IndexOf('?');
        var path = q < 0 ? query : query[..q];
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToList();
        if (segments.Count is 0 or > 3 || segments.Any(s => s.Length == 0 || s.Any(char.IsControl)))
        {
            problem = $"'{path}' is not a graph path";
            return null;
        }
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (q >= 0)
        {
            foreach (var part in query[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = part.IndexOf('=');
                var name = Uri.UnescapeDataString(eq < 0 ? part : part[..eq]);
                var value = eq < 0 ? "" : Uri.UnescapeDataString(part[(eq + 1)..].Replace('+', ' '));
                parameters[name] = value;
            }
        }
        return new GraphQuery(segments, parameters);
    }

    /// <summary>A whole number parameter within bounds, or the fallback.</summary>
    public int Number(string name, int fallback, int min, int max) =>
        Parameters.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? Math.Clamp(n, min, max) : fallback;

    /// <summary>
    /// The fields asked for: each name with the size its ".width(N).height(N)" gives (a picture field), in the
    /// order given; "id,name" when none are.
    /// </summary>
    public IReadOnlyList<(string Name, int? Width, int? Height)> Fields()
    {
        var text = Parameters.TryGetValue("fields", out var f) && f.Length > 0 ? f : "id,name";
        var list = new List<(string, int?, int?)>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = raw.Split('.');
            int? width = null, height = null;
            foreach (var modifier in parts.Skip(1))
            {
                if (Modifier(modifier, "width") is { } w) width = w;
                else if (Modifier(modifier, "height") is { } h) height = h;
            }
            list.Add((parts[0], width, height));
        }
        return list;
    }

    private static int? Modifier(string text, string name) =>
        text.StartsWith(name + "(", StringComparison.Ordinal) && text.EndsWith(')')
        && int.TryParse(text[(name.Length + 1)..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, 2048) : null;
}
