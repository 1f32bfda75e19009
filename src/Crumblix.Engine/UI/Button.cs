namespace Crumblix.Engine.UI;

using Crumblix.Engine.UI.Events;

/// <summary>
/// A pressable widget. A press and release on it (its own graphic or a child's) raises <see cref="onClick"/>
/// while it is interactable; a press that turns into a drag of something else (a scroll view) is not a click.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _armed;

    public UiEvent onClick { get; } = new();

    /// <summary>True between a press on the button and the release.</summary>
    public bool isPressed { get; internal set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        _armed = IsInteractable();
        isPressed = _armed;
    }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        var armed = _armed;
        _armed = false;
        if (armed && IsInteractable()) onClick.Invoke();
    }
}
