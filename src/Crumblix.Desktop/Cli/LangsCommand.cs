namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Globalization;
using Crumblix.Desktop.Rendering;
using Crumblix.Platform.Device;
using Crumblix.Tools.Langs;

/// <summary>
/// `crumblix langs check`: the translation table against the screens. Every key a localised screen uses must
/// have a text in every enabled language, and every text must fit its label at its font size, laid out as the
/// game lays it out with the game's own font. Exits with 1 naming what is missing or too long.
/// </summary>
internal static class LangsCommand
{
    public static Command Build(GlobalOptions _, TextWriter output, TextWriter error)
    {
        var check = new Command("check", "Check that every text of the localised screens is there in every enabled language and fits its label.");
        check.SetAction(_ =>
        {
            var regularPath = FontLocator.Find(bold: false);
            var boldPath = FontLocator.Find(bold: true);
            if (regularPath is null)
            {
                error.WriteLine("crumblix: langs check needs the game's TrueType font (DejaVu Sans), and this machine has none.");
                return 1;
            }
            var regular = FontMetrics.Load(regularPath, out var problem);
            var bold = boldPath is not null && boldPath != regularPath ? FontMetrics.Load(boldPath, out problem) : regular;
            if (regular is null || bold is null)
            {
                error.WriteLine($"crumblix: {problem}.");
                return 1;
            }
            var result = TranslationCheck.Run();
            var problems = result.Problems.ToList();
            problems.AddRange(Measure(result.Texts, regular, bold, fakeBold: ReferenceEquals(regular, bold)));
            foreach (var p in problems) error.WriteLine($"crumblix: {p}");
            if (problems.Count > 0)
            {
                error.WriteLine($"crumblix: langs check found {problems.Count} problem(s).");
                return 1;
            }
            output.WriteLine($"langs check: {result.Languages.Count} languages ({string.Join(", ", result.Languages)}), {result.Keys} keys, " +
                $"{result.Screens} screens, {result.Texts.Count} texts: every text is there and fits its label.");
            return 0;
        });
        var langs = new Command("langs", "The translation table (Resources/QvLocalization/langs.csv).");
        langs.Subcommands.Add(check);
        return langs;
    }

    /// <summary>
    /// The texts that do not fit: a line wider than the label (a word longer than a line stays whole), more
    /// lines than the label is high, or letters the font cannot draw. Told once per label, language and text,
    /// with the number of other screens that show the same.
    /// </summary>
    internal static IEnumerable<string> Measure(IEnumerable<TranslationCheck.ShownText> texts, FontMetrics regular, FontMetrics bold, bool fakeBold) =>
        Measure(texts, (text, size, isBold) => (isBold ? bold : regular).Measure(text, size) + (isBold && fakeBold ? size * 0.03f : 0f),
            (text, isBold) => (isBold ? bold : regular).Missing(text));

    /// <param name="width">A line's width at a size, bold or not, as the game draws it.</param>
    /// <param name="missing">The letters of a text the font cannot draw.</param>
    internal static IEnumerable<string> Measure(IEnumerable<TranslationCheck.ShownText> texts, Func<string, float, bool, float> width,
        Func<string, bool, IEnumerable<string>> missing)
    {
        var seen = new Dictionary<(string, SystemLanguage, string), int>();
        var found = new List<(TranslationCheck.ShownText Text, string Problem, int Others)>();
        foreach (var t in texts)
        {
            if (seen.TryGetValue((t.Path, t.Language, t.Text), out var at))
            {
                if (at >= 0) found[at] = found[at] with { Others = found[at].Others + 1 };
                continue;
            }
            var problem = Fault(t, s => width(s, t.FontSize, t.Bold), missing(t.Text, t.Bold).ToList());
            seen[(t.Path, t.Language, t.Text)] = problem is null ? -1 : found.Count;
            if (problem is not null) found.Add((t, problem, 0));
        }
        return found.Select(f => $"{f.Text.Screen}{(f.Others > 0 ? $" (and {f.Others} more)" : "")}: {f.Text.Path} in {f.Text.Language}: " +
            $"\"{f.Text.Text.Replace("\n", "\\n")}\" {f.Problem}");
    }

    private static string? Fault(TranslationCheck.ShownText t, Func<string, float> width, IReadOnlyList<string> missing)
    {
        if (missing.Count > 0) return $"has letters the game's font does not draw: {string.Join(" ", missing)}";
        if (t.Width <= 0f || t.Height <= 0f) return $"is in a label of no size ({F(t.Width)} × {F(t.Height)})";
        var lines = TextLayout.Wrap(t.Text, t.Width, width);
        var widest = lines.MaxBy(width) ?? "";
        if (width(widest) > t.Width + 0.5f)
            return $"has \"{widest}\" {F(width(widest))} wide in a label {F(t.Width)} wide (font size {F(t.FontSize)})";
        var height = lines.Count * t.FontSize * TextLayout.LineSpacing;
        if (height > t.Height + 0.5f)
            return $"takes {lines.Count} lines, {F(height)} high, in a label {F(t.Height)} high (font size {F(t.FontSize)})";
        return null;
    }

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
