namespace Crumblix.Engine.UI;

using Crumblix.Engine.UI.Events;

/// <summary>An on/off switch: a click flips it; its mark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    /// <summary>The mark drawn while the switch is on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (value is not null) value.enabled = _isOn;
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public UiEvent<bool> onValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_graphic is not null) _graphic.enabled = value;
        if (_isOn == value) return;
        _isOn = value;
        if (notify) onValueChanged.Invoke(value);
    }
}
