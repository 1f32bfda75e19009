namespace Crumblix.Server.Signing;

/// <summary>
/// A request's query parameters in the order they came, decoded exactly once. Parsed here rather than by the
/// framework so that "+" stays a plus, the order is kept for storage, and a name given twice is caught: a
/// signature must cover one value per name.
/// </summary>
internal sealed class QueryParameters
{
    private readonly List<KeyValuePair<string, string>> _items;

    private QueryParameters(List<KeyValuePair<string, string>> items) => _items = items;

    public IReadOnlyList<KeyValuePair<string, string>> Items => _items;

    public int Count => _items.Count;

    public string? this[string name]
    {
        get
        {
            foreach (var (n, v) in _items)
                if (n == name) return v;
            return null;
        }
    }

    public const int MaxParameters = 40;

    /// <summary>The parameters of <paramref name="query"/> (with or without its "?"), or why they cannot be read.</summary>
    public static QueryParameters? TryParse(string? query, out string? problem)
    {
        problem = null;
        var items = new List<KeyValuePair<string, string>>();
        var text = (query ?? "").AsSpan();
        if (text.StartsWith("?")) text = text[1..];
        foreach (var range in text.Split('&'))
        {
            var part = text[range];
            if (part.IsEmpty) continue;
            var eq = part.IndexOf('=');
            var name = Uri.UnescapeDataString((eq < 0 ? part : part[..eq]).ToString());
            var value = eq < 0 ? "" : Uri.UnescapeDataString(part[(eq + 1)..].ToString());
            if (name.Length == 0)
            {
                problem = "a parameter has no name";
                return null;
            }
            foreach (var (n, _) in items)
            {
                if (n != name) continue;
                problem = $"the parameter '{Clip(name)}' is given twice";
                return null;
            }
            if (items.Count == MaxParameters)
            {
                problem = $"more than {MaxParameters} parameters";
                return null;
            }
            items.Add(new(name, value));
        }
        return new QueryParameters(items);
    }

    private static string Clip(string name) => Redact.Printable(name.Length <= 32 ? name : name[..32] + "…");
}
