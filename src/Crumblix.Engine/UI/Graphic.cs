namespace Crumblix.Engine.UI;

using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;

/// <summary>A UI element that draws: a tint and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether a press on this element reaches it (and stops at it).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>A graphic always has a rectangle to be drawn in and hit by.</summary>
    protected internal override void Awake() => _ = rectTransform;

    /// <summary>The product of the opacities of the canvas groups above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = color.a;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g) a *= g.alpha;
            return a;
        }
    }
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture in the UI, by sprite id.</summary>
public sealed class Image : Graphic
{
    public string? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For filled images, how much is shown, 0..1.</summary>
    public float fillAmount { get; set; } = 1f;

    public bool preserveAspect { get; set; }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A label.</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private int _number;
    // The label shows _number; its text is still to be written when pending.
    private bool _showsNumber;
    private bool _numberPending;

    public Text() => raycastTarget = false;

    public string text
    {
        get
        {
            if (_numberPending)
            {
                _text = _number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _numberPending = false;
            }
            return _text;
        }
        set
        {
            _text = value;
            _showsNumber = false;
            _numberPending = false;
        }
    }

    /// <summary>
    /// Shows a whole number. Its text is written when something reads it (a window drawing the label), once per
    /// change: a score that counts up every frame costs no text where nothing draws it.
    /// </summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value) return;
        _number = value;
        _showsNumber = true;
        _numberPending = true;
    }

    public float fontSize { get; set; } = 32f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold { get; set; }

    /// <summary>An outline drawn around the glyphs, or null for none.</summary>
    public Color? outline { get; set; }

    /// <summary>
    /// Whether a text too long for its rectangle is drawn smaller, down to <see cref="resizeTextMinSize"/>, rather
    /// than running over its neighbours: a translation or a big number then still stays in its place.
    /// </summary>
    public bool resizeTextForBestFit { get; set; }

    public float resizeTextMinSize { get; set; } = 12f;
}
