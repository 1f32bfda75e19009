namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using Crumblix.Engine.UI;

/// <summary>
/// A label's lines and where they start, kept with the label and worked out again only when its text, font,
/// size, alignment or rectangle changes: most labels stay the same for many frames.
/// </summary>
internal sealed class LaidOutText
{
    private string _text = "";
    private GameFont? _font;
    private float _size;
    private TextAnchor _alignment;
    private bool _fit;
    private float _minSize;
    private Vector2 _min, _max;

    public List<string> Lines { get; private set; } = new();

    public Vector2[] Origins { get; private set; } = [];

    /// <summary>The size the lines are drawn at: the label's own, or smaller where it asks to fit its box.</summary>
    public float Size { get; private set; }

    public float LineHeight => Size * TextLayout.LineSpacing;

    /// <summary>The layout of a label now, from the cache attached to it.</summary>
    public static LaidOutText For(ConditionalWeakTable<Text, LaidOutText> cache, Text label, GameFont font, float size, Vector2 min, Vector2 max)
    {
        var laid = cache.GetOrCreateValue(label);
        laid.Update(label.text, font, size, label.alignment, label.resizeTextForBestFit, label.resizeTextMinSize, min, max);
        return laid;
    }

    private void Update(string text, GameFont font, float size, TextAnchor alignment, bool fit, float minSize, Vector2 min, Vector2 max)
    {
        if (_font == font && _size == size && _alignment == alignment && _fit == fit && _minSize == minSize && _min == min && _max == max
            && string.Equals(_text, text, StringComparison.Ordinal))
            return;
        Relayout(text, font, size, alignment, fit, minSize, min, max);
    }

    // Apart from the check above: the measuring lambda captures the font and size, and a method that holds one
    // makes its closure on every call, the unchanged labels' calls of every frame included.
    private void Relayout(string text, GameFont font, float size, TextAnchor alignment, bool fit, float minSize, Vector2 min, Vector2 max)
    {
        _text = text;
        _font = font;
        _size = size;
        _alignment = alignment;
        _fit = fit;
        _minSize = minSize;
        _min = min;
        _max = max;
        var drawn = fit ? TextLayout.FitSize(text, size, minSize, max - min, font.Measure) : size;
        Size = drawn;
        var maxWidth = max.X - min.X > 0f ? max.X - min.X : float.PositiveInfinity;
        Lines = TextLayout.Wrap(text, maxWidth, s => font.Measure(s, drawn));
        var widths = new float[Lines.Count];
        for (var i = 0; i < widths.Length; i++) widths[i] = font.Measure(Lines[i], drawn);
        Origins = TextLayout.Place(alignment, min, max, widths, LineHeight);
    }
}
