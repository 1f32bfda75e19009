using System.Numerics;
using System.Text;
using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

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
