namespace Crumblix.Engine.UI.Events;

/// <summary>Told when a press that landed here starts moving beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
