namespace Crumblix.Desktop.Art;

using SkiaSharp;

/// <summary>The outcome of an export: pictures written, ids refused (with why) and ids that drew the placeholder.</summary>
internal sealed record ArtExportResult(int Written, IReadOnlyList<string> Refused, IReadOnlyList<string> Placeholders)
{
    /// <summary>How long drawing the pictures took, without encoding and writing them.</summary>
    public TimeSpan DrawTime { get; init; }

    /// <summary>The picture that took longest to draw, and how long.</summary>
    public (string Id, TimeSpan Time) Slowest { get; init; }
}

/// <summary>
/// Writes sprites as PNG files under a folder (one file per id, its path from the id) and a labelled contact
/// sheet of them all, "sheet.png".
/// </summary>
internal sealed class ArtExporter(ArtGenerator generator, SKTypeface? typeface = null)
{
    public const string SheetName = "sheet.png";

    /// <summary>The sample board at full size and at an odd small scale, where seams between pieces would show.</summary>
    public static IReadOnlyList<(string File, float PixelsPerUnit)> Previews { get; } =
        [("board.png", BorderArt.PixelsPerUnit), ("board-small.png", 61.7f)];

    public void WritePreviews(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (file, scale) in Previews)
        {
            using var image = BoardPreview.Compose(generator, BoardPreview.Sample, scale);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, file), data.ToArray());
        }
    }

    public ArtExportResult Export(IEnumerable<string> ids, string folder)
    {
        var refused = new List<string>();
        var placeholders = new List<string>();
        var drawn = new List<(string Id, ArtImage Art)>();
        var taken = new Dictionary<string, string>(StringComparer.Ordinal);
        var sheetPath = Path.GetFullPath(Path.Combine(folder, SheetName));
        var drawTime = TimeSpan.Zero;
        (string Id, TimeSpan Time) slowest = ("", TimeSpan.Zero);
        foreach (var id in ids.Distinct(StringComparer.Ordinal))
        {
            var path = ArtFileNames.FullPath(folder, id);
            if (path is null)
            {
                refused.Add($"'{id}' would be written outside {folder}");
                continue;
            }
            string? other = null;
            if (path == sheetPath || Previews.Any(p => Path.GetFullPath(Path.Combine(folder, p.File)) == path) || taken.TryGetValue(path, out other))
            {
                refused.Add($"'{id}' would overwrite {(other is null ? SheetName : $"the picture of '{other}'")}");
                continue;
            }
            taken[path] = id;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var art = generator.Draw(id);
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            drawTime += took;
            if (took > slowest.Time) slowest = (id, took);
            if (art.IsPlaceholder) placeholders.Add(id);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, art.EncodePng());
            drawn.Add((id, art));
        }
        if (drawn.Count > 0)
        {
            Directory.CreateDirectory(folder);
            using var sheet = ContactSheet.Compose(drawn, typeface);
            using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(sheetPath, data.ToArray());
        }
        return new ArtExportResult(drawn.Count, refused, placeholders) { DrawTime = drawTime, Slowest = slowest };
    }

    /// <summary>
    /// The ids a pattern picks: with * (any run of characters) or ? (one character) it filters the known ids;
    /// without them it is one id, drawn even when no family lists it.
    /// </summary>
    public static IReadOnlyList<string> Select(IEnumerable<string> known, string? pattern)
    {
        if (string.IsNullOrEmpty(pattern)) return known.ToList();
        if (pattern.IndexOfAny(['*', '?']) < 0) return [pattern];
        return known.Where(id => Matches(id, pattern)).ToList();
    }

    private static bool Matches(string text, string pattern)
    {
        // Iterative glob match with backtracking to the last star.
        int t = 0, p = 0, star = -1, mark = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && (pattern[p] == '?' || pattern[p] == text[t])) { t++; p++; }
            else if (p < pattern.Length && pattern[p] == '*') { star = p++; mark = t; }
            else if (star >= 0) { p = star + 1; t = ++mark; }
            else return false;
        }
        while (p < pattern.Length && pattern[p] == '*') p++;
        return p == pattern.Length;
    }
}
