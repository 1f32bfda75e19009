namespace Crumblix.Engine.UI;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI.Events;

/// <summary>
/// Turns the pointer of each frame into widget events. A press goes to the topmost raycast target under it and
/// from there to the nearest object up the parents that handles each kind of event: down and up to one, click to
/// another, drags to a third. Moving further than the drag threshold starts a drag; when the drag belongs to
/// another object than the click (a button inside a scroll view), the click is called off, so scrolling the
/// map never presses a level button.
/// </summary>
internal sealed class PointerRouter
{
    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();

    private bool _pressActive;
    private bool _dragging;
    private bool _releasedLastFrame;
    private GameObject? _upTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;

    internal PointerRouter(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>Whether the press now held (or released this frame) landed on a raycast target.</summary>
    internal bool PressOverUi { get; private set; }

    internal void Process()
    {
        var input = _world.Input;
        if (_releasedLastFrame && !_pressActive) PressOverUi = false;
        _releasedLastFrame = false;
        if (!input.pointerDown && !_pressActive && input.scrollDelta == 0f) return;

        var position = Canvas.ScreenToCanvas(_world.Screen, input.mousePosition);
        if (input.pointerDown)
        {
            if (_pressActive) Release(position);
            Press(position);
        }
        if (_pressActive) Move(position);
        if (input.scrollDelta != 0f) Scroll(position, input.scrollDelta);
        if (input.pointerUp && _pressActive) Release(position);
    }

    private void Press(Vector2 position)
    {
        var hit = _ui.Raycast(position);
        _pressActive = true;
        _dragging = false;
        PressOverUi = hit is not null;
        _lastPosition = position;
        _data.position = position;
        _data.pressPosition = position;
        _data.delta = Vector2.Zero;
        _data.scrollDelta = 0f;
        _data.dragging = false;
        _data.hit = hit;

        var down = Find<IPointerDownHandler>(hit);
        _upTarget = Find<IPointerUpHandler>(hit);
        _clickTarget = Find<IPointerClickHandler>(hit);
        _dragTarget = Find<IDragHandler>(hit);
        Dispatch<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _data.position = position;
        _data.delta = delta;
        _lastPosition = position;

        if (!_dragging && _dragTarget is not null && _dragTarget != null
            && Vector2.Distance(position, _data.pressPosition) > _ui.dragThreshold)
        {
            _dragging = true;
            _data.dragging = true;
            if (!ReferenceEquals(_clickTarget, _dragTarget))
            {
                // The drag takes the press: whatever was pressed lets go now and will not be clicked.
                _clickTarget = null;
                if (!ReferenceEquals(_upTarget, _dragTarget))
                {
                    Dispatch<IPointerUpHandler>(_upTarget, static (h, d) => h.OnPointerUp(d));
                    _upTarget = null;
                }
            }
            Dispatch<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
        }
        if (_dragging && delta != Vector2.Zero)
            Dispatch<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position)
    {
        _data.position = position;
        _pressActive = false;
        _releasedLastFrame = true;

        Dispatch<IPointerUpHandler>(_upTarget, static (h, d) => h.OnPointerUp(d));
        if (_clickTarget is not null && ReferenceEquals(Find<IPointerClickHandler>(_ui.Raycast(position)), _clickTarget))
            Dispatch<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        if (_dragging)
            Dispatch<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));

        _dragging = false;
        _data.dragging = false;
        _upTarget = _clickTarget = _dragTarget = null;
    }

    private void Scroll(Vector2 position, float notches)
    {
        var hit = _ui.Raycast(position);
        var target = Find<IScrollHandler>(hit);
        if (target is null) return;
        var saved = _data.hit;
        _data.position = position;
        _data.scrollDelta = notches;
        _data.hit = hit;
        Dispatch<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        _data.scrollDelta = 0f;
        _data.hit = saved;
    }

    /// <summary>The nearest object, from the hit graphic up its parents, with a switched-on handler of this kind.</summary>
    private static GameObject? Find<T>(Graphic? hit) where T : class
    {
        if (hit is null) return null;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    /// <summary>Tells every switched-on handler of this kind on the target; a faulty handler is logged, not raised.</summary>
    private void Dispatch<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.activeInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                _world.Log.Error($"{c.GetType().Name} on '{target.name}': {e}");
            }
        }
    }
}
