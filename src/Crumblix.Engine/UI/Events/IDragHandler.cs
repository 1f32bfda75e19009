namespace Crumblix.Engine.UI.Events;

/// <summary>Told on every frame in which a drag that started here moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
