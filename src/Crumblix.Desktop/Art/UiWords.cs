namespace Crumblix.Desktop.Art;

/// <summary>
/// The words of a sprite id, for the families that draw by name rather than by exact id: every part of the path
/// split at slashes, underscores, dashes, spaces, digits and capitals, lower-cased ("Prefabs/PlayScene/UI/StarGold"
/// has "star" and "gold"), plus the number at the end of the last part, if any.
/// </summary>
internal sealed class UiWords
{
    private readonly HashSet<string> _all;
    private readonly HashSet<string> _last;

    public UiWords(string id)
    {
        Id = id;
        var parts = id.Split('/', StringSplitOptions.RemoveEmptyEntries);
        _all = new HashSet<string>(parts.SelectMany(Split), StringComparer.Ordinal);
        _last = new HashSet<string>(parts.Length == 0 ? [] : Split(parts[^1]), StringComparer.Ordinal);
        var lastPart = parts.Length == 0 ? "" : parts[^1];
        var digits = lastPart.Length - lastPart.AsSpan().TrimEnd("0123456789").Length;
        Number = digits is > 0 and < 6 ? int.Parse(lastPart.AsSpan(lastPart.Length - digits), provider: System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    public string Id { get; }

    /// <summary>The number the id's last part ends with ("map_bg_3" gives 3).</summary>
    public int? Number { get; }

    /// <summary>Whether any part of the path has one of the words.</summary>
    public bool Has(params string[] words) => words.Any(_all.Contains);

    /// <summary>Whether the last part of the path (the picture's own name) has one of the words.</summary>
    public bool Named(params string[] words) => words.Any(_last.Contains);

    /// <summary>The first colour the name gives (a cookie colour, pink, gold…), if any.</summary>
    public SweetPalette? Colour => _last.Select(SweetPalette.Named).FirstOrDefault(p => p is not null);

    private static IEnumerable<string> Split(string part)
    {
        var word = new System.Text.StringBuilder();
        for (var i = 0; i < part.Length; i++)
        {
            var ch = part[i];
            var boundary = !char.IsLetter(ch)
                || (char.IsUpper(ch) && i > 0 && char.IsLower(part[i - 1]))
                || (char.IsUpper(ch) && i + 1 < part.Length && char.IsLower(part[i + 1]) && i > 0 && char.IsUpper(part[i - 1]));
            if (boundary && word.Length > 0)
            {
                yield return word.ToString().ToLowerInvariant();
                word.Clear();
            }
            if (char.IsLetter(ch)) word.Append(ch);
        }
        if (word.Length > 0) yield return word.ToString().ToLowerInvariant();
    }
}
