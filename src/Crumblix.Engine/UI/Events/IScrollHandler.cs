namespace Crumblix.Engine.UI.Events;

/// <summary>Told when the scroll wheel turns over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
