namespace Crumblix.Platform.Dialogs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;

/// <summary>
/// One sheet of the modal layer: a shade over the whole screen and a card in the middle. It grows in quickly,
/// answers the keys (Esc goes back, Tab and the arrows move between the controls, Return presses the one the
/// keyboard is on, or the main button before any key moved) and, when it may be dismissed, a tap on the shade
/// beside the card dismisses it.
/// </summary>
public sealed class ModalSheet : Component
{
    private readonly List<Selectable> _controls = new();
    private CanvasGroup _group = null!;
    private Image? _ring;
    private int _focus = -1;
    private float _age;
    private bool _closed;

    /// <summary>The card the content goes on; its top-left corner is the origin of <see cref="DialogKit.Place"/>.</summary>
    public RectTransform Card { get; private set; } = null!;

    /// <summary>What Esc and a tap beside the card do; null: nothing, the sheet waits for an answer.</summary>
    public Action? onBack;

    /// <summary>Whether a tap on the shade beside the card does what Esc does.</summary>
    public bool tapBesideGoesBack = true;

    /// <summary>The control Return presses before any key has moved the focus.</summary>
    public Selectable? defaultControl;

    /// <summary>The control the keyboard is on, once a key has moved it there.</summary>
    public Selectable? Focused => _focus >= 0 && _focus < _controls.Count ? _controls[_focus] : null;

    public bool IsClosed => _closed;

    protected override void Awake()
    {
        _group = gameObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
        var shade = DialogKit.Fill(transform, "Shade");
        DialogKit.Image(shade, null, DialogStyle.Shade);
        shade.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            if (tapBesideGoesBack) onBack?.Invoke();
        });
    }

    /// <summary>Makes the card, of a height that its content has worked out.</summary>
    public RectTransform MakeCard(float width, float height, Vector2 offset = default)
    {
        Card = DialogKit.Centred(transform, "Card", new Vector2(width, height), offset);
        DialogKit.Image(Card, DialogSprites.Card);
        Card.transform.localScale = new Vector3(0.92f, 0.92f, 1f);
        return Card;
    }

    /// <summary>Adds a control to the keyboard's round, in the order the keys go through them.</summary>
    public void AddControl(Selectable control) => _controls.Add(control);

    /// <summary>Takes the sheet away; nobody is told (the caller answers its own caller).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        ModalLayer.instance?.Remove(this);
        gameObject.SetActive(false);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (!_closed && !World.IsDisposed) ModalLayer.instance?.Remove(this);
        _closed = true;
    }

    protected override void Update()
    {
        if (_age >= DialogStyle.EnterSeconds) return;
        _age = Math.Min(DialogStyle.EnterSeconds, _age + Time.unscaledDeltaTime);
        var t = _age / DialogStyle.EnterSeconds;
        var eased = 1f - (1f - t) * (1f - t);
        _group.alpha = eased;
        if (Card != null)
        {
            var s = 0.92f + 0.08f * eased;
            Card.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    internal void OnKey(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Escape:
                onBack?.Invoke();
                break;
            case KeyCode.Return:
                Press(Focused ?? defaultControl);
                break;
            case KeyCode.Tab or KeyCode.RightArrow or KeyCode.DownArrow:
                MoveFocus(+1);
                break;
            case KeyCode.LeftArrow or KeyCode.UpArrow:
                MoveFocus(-1);
                break;
        }
    }

    private void MoveFocus(int step)
    {
        var usable = _controls.Where(c => c != null && c.gameObject.activeInHierarchy && c.IsInteractable()).ToList();
        if (usable.Count == 0) return;
        var current = Focused is { } f ? usable.IndexOf(f) : -1;
        var next = current < 0
            ? Math.Max(0, defaultControl is null ? 0 : usable.IndexOf(defaultControl))
            : (current + step + usable.Count) % usable.Count;
        _focus = _controls.IndexOf(usable[next]);
        ShowRing(usable[next]);
    }

    private void ShowRing(Selectable control)
    {
        if (_ring == null)
        {
            var at = DialogKit.Fill(control.transform, "FocusRing");
            _ring = DialogKit.Image(at, DialogSprites.FocusRing, DialogStyle.Accent, catchesPointer: false);
        }
        var rt = _ring.rectTransform;
        rt.transform.SetParent(control.transform, worldPositionStays: false);
        rt.Stretch();
        rt.sizeDelta = new Vector2(16f, 16f);
    }

    private static void Press(Selectable? control)
    {
        switch (control)
        {
            case Button { interactable: true } button when button.IsInteractable():
                button.onClick.Invoke();
                break;
            case Toggle toggle when toggle.IsInteractable():
                toggle.isOn = !toggle.isOn;
                break;
        }
    }
}
