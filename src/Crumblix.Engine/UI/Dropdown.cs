namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI.Events;

/// <summary>
/// A control that shows the chosen option and, when clicked, opens a list of all options below itself (above,
/// when there is no room below). The list is made of ordinary widgets placed last on the canvas, so it draws over
/// everything else there; a transparent cover behind it closes it when the player clicks elsewhere.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public List<DropdownOption> options { get; } = new();

    /// <summary>The label that shows the chosen option.</summary>
    public Text? captionText { get; set; }

    /// <summary>The index of the chosen option; setting another one raises <see cref="onValueChanged"/>.</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public UiEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one row of the open list in canvas units; 0 uses the control's own height.</summary>
    public float itemHeight { get; set; }

    public Color listColor { get; set; } = Color.white;
    public Color itemColor { get; set; } = Color.white;
    public Color selectedItemColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color itemTextColor { get; set; } = Color.black;
    public string? listSprite { get; set; }
    public string? itemSprite { get; set; }

    public bool isExpanded => _list is not null;

    /// <summary>The open list, or null while it is closed.</summary>
    public GameObject? list => _list;

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text on the caption.</summary>
    public void RefreshShownValue()
    {
        if (captionText is not null)
            captionText.text = _value >= 0 && _value < options.Count ? options[_value].text : string.Empty;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (isExpanded || options.Count == 0 || !isActiveAndEnabled) return;
        var canvas = RootCanvas();
        if (canvas is null) return;

        _blocker = new GameObject("Blocker");
        _blocker.transform.SetParent(canvas.transform, worldPositionStays: false);
        _blocker.AddComponent<RectTransform>().Stretch();
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        var (min, max) = CanvasBounds();
        var rowHeight = itemHeight > 0f ? itemHeight : max.Y - min.Y;
        var height = rowHeight * options.Count;
        var below = min.Y - height >= -canvas.height / 2f;

        _list = new GameObject("Dropdown List");
        _list.transform.SetParent(canvas.transform, worldPositionStays: false);
        var listRect = _list.AddComponent<RectTransform>();
        listRect.pivot = new Vector2(0.5f, below ? 1f : 0f);
        listRect.sizeDelta = new Vector2(max.X - min.X, height);
        listRect.anchoredPosition = new Vector2((min.X + max.X) / 2f, below ? min.Y : max.Y);
        var background = _list.AddComponent<Image>();
        background.color = listColor;
        background.sprite = listSprite;

        for (var i = 0; i < options.Count; i++) AddItem(_list.transform, i, rowHeight);
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        Discard(ref _list);
        Discard(ref _blocker);
    }

    protected internal override void OnDisable() => Hide();

    private void AddItem(Transform parent, int index, float rowHeight)
    {
        var option = options[index];
        var item = new GameObject($"Item {index}: {option.text}");
        item.transform.SetParent(parent, worldPositionStays: false);
        var rect = item.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(0f, rowHeight);
        rect.anchoredPosition = new Vector2(0f, -index * rowHeight);
        var image = item.AddComponent<Image>();
        image.color = index == _value ? selectedItemColor : itemColor;
        image.sprite = option.image ?? itemSprite;
        item.AddComponent<Button>().onClick.AddListener(() => Choose(index));

        var label = new GameObject("Item Label");
        label.transform.SetParent(item.transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.text = option.text;
        text.color = itemTextColor;
        text.fontSize = captionText?.fontSize ?? text.fontSize;
    }

    private void Choose(int index)
    {
        Hide();
        value = index;
    }

    private void Set(int index, bool notify)
    {
        var clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (clamped == _value) return;
        _value = clamped;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(_value);
    }

    /// <summary>The outermost canvas above the control: the list must cover all of it.</summary>
    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>The control's rectangle on the canvas.</summary>
    private (Vector2 min, Vector2 max) CanvasBounds()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return (Vector2.Zero, Vector2.Zero);
        var (min, max) = rect.rect;
        var m = transform.WorldMatrix;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static void Discard(ref GameObject? go)
    {
        if (go is null) return;
        if (!go.IsDestroyed)
        {
            // Gone from view and from the pointer at once; the object itself goes at the end of the frame.
            go.SetActive(false);
            Destroy(go);
        }
        go = null;
    }
}
