namespace Crumblix.Platform.Dialogs;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>Builds the widgets of the system dialogs in code, placed by their top-left corner inside a parent.</summary>
public static class DialogKit
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle whose top-left corner sits at (x, -y) from the parent's top-left corner.</summary>
    public static RectTransform Place(Transform parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = TopLeft;
        rt.anchorMax = TopLeft;
        rt.pivot = TopLeft;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, -y);
        return rt;
    }

    /// <summary>A rectangle centred in its parent.</summary>
    public static RectTransform Centred(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Centre;
        rt.anchorMax = Centre;
        rt.pivot = Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = Centred(parent, name, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Image(RectTransform at, string? sprite, Color? color = null, bool catchesPointer = true)
    {
        var image = at.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.white;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(RectTransform at, string text, float size, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool bold = false)
    {
        var label = at.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    /// <summary>A pill button with its caption; the main one is filled, the others pale.</summary>
    public static Button Button(RectTransform at, string caption, bool main, Action onClick)
    {
        Image(at, main ? DialogSprites.ButtonFilled : DialogSprites.ButtonTonal);
        var button = at.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var text = Fill(at.transform, "Text");
        Label(text, caption, DialogStyle.ButtonSize, main ? DialogStyle.OnAccent : DialogStyle.Accent, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>An on/off switch: the pale track, with the lit one over it while on.</summary>
    public static Toggle Switch(RectTransform at, bool on, Action<bool> changed)
    {
        Image(at, DialogSprites.SwitchOff);
        var toggle = at.gameObject.AddComponent<Toggle>();
        var lit = Fill(at.transform, "On");
        toggle.graphic = Image(lit, DialogSprites.SwitchOn, catchesPointer: false);
        toggle.SetIsOnWithoutNotify(on);
        toggle.onValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>
    /// How many lines a text takes in a box of this width, breaking at spaces as the renderer does, from the
    /// width a line of the game's font takes on average. It errs on the generous side, so a sheet is never too
    /// short for its text.
    /// </summary>
    public static int EstimateLines(string text, float fontSize, float width, bool bold = false)
    {
        var perChar = fontSize * (bold ? 0.56f : 0.5f);
        var lines = 0;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            lines++;
            var used = 0f;
            foreach (var word in paragraph.Split(' '))
            {
                var w = word.Length * perChar;
                var add = used == 0f ? w : used + perChar + w;
                if (used > 0f && add > width)
                {
                    lines++;
                    used = w;
                }
                else
                {
                    used = add;
                }
            }
        }
        return Math.Max(1, lines);
    }

    /// <summary>A caption's button width: room for the text and its margins, at least a comfortable touch target.</summary>
    public static float ButtonWidth(string caption) => Math.Max(150f, caption.Length * DialogStyle.ButtonSize * 0.64f + 64f);
}
