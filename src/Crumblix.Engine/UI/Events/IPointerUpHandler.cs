namespace Crumblix.Engine.UI.Events;

/// <summary>Told when a press that landed here ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
