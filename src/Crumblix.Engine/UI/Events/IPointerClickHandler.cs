namespace Crumblix.Engine.UI.Events;

/// <summary>Told when a press and its release both land here (and no drag took the press away).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
