namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;
using Crumblix.Engine.UI.Events;

/// <summary>Hands the press and release of a tutorial widget (a mask piece, the next or skip button) to its overlay.</summary>
public sealed class HelpTouch : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? down;
    public Action? up;

    public void OnPointerDown(PointerEventData eventData) => down?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => up?.Invoke();
}
