namespace Crumblix.Engine.UI.Events;

/// <summary>Told when a press lands on this object or a child that does not take it itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
