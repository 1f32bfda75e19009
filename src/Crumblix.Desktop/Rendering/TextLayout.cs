namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using System.Text;
using Crumblix.Engine.UI;

/// <summary>Breaking a label into lines that fit its rectangle and placing them by its alignment.</summary>
internal static class TextLayout
{
    /// <summary>The distance between lines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// Lines no wider than <paramref name="maxWidth"/>, breaking at spaces; explicit line breaks stay. A word that
    /// is wider than the rectangle on its own keeps a line to itself rather than being cut.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && measure(line + " " + word) > maxWidth)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                else if (line.Length > 0)
                {
                    line.Append(' ');
                }
                line.Append(word);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>
    /// The largest font size from <paramref name="size"/> down to <paramref name="minSize"/> at which the text fits
    /// a box: no line wider than it and, once wrapped onto several lines, no taller than it. A single line may be
    /// a little taller than its box, since the line height holds room above and below the letters.
    /// </summary>
    public static float FitSize(string text, float size, float minSize, Vector2 box, Func<string, float, float> measure)
    {
        if (box.X <= 0f || size <= minSize) return size;
        bool Fits(float s)
        {
            var lines = Wrap(text, box.X, line => measure(line, s));
            if (lines.Count > 1 && lines.Count * s * LineSpacing > box.Y) return false;
            foreach (var line in lines)
                if (measure(line, s) > box.X) return false;
            return true;
        }
        if (Fits(size)) return size;
        // Widths grow with the size, so the largest size that fits is found by halving the range.
        float lo = minSize, hi = size;
        if (!Fits(lo)) return lo;
        for (var i = 0; i < 12 && hi - lo > 0.25f; i++)
        {
            var mid = (lo + hi) / 2f;
            if (Fits(mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The top left corner of each line in the rectangle's local units (y up).</summary>
    public static Vector2[] Place(TextAnchor alignment, Vector2 min, Vector2 max, IReadOnlyList<float> lineWidths, float lineHeight)
    {
        var total = lineWidths.Count * lineHeight;
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => max.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => min.Y + total,
            _ => (min.Y + max.Y + total) / 2f,
        };
        var origins = new Vector2[lineWidths.Count];
        for (var i = 0; i < origins.Length; i++)
        {
            var w = lineWidths[i];
            var x = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => min.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => max.X - w,
                _ => (min.X + max.X - w) / 2f,
            };
            origins[i] = new Vector2(x, top - i * lineHeight);
        }
        return origins;
    }
}
