namespace Crumblix.Engine.Input;

using System.Numerics;

/// <summary>
/// The pointer (a touch or the mouse) and the back key as the game sees them this frame. A host feeds the raw
/// state before each frame; "down" and "up" are true on exactly the frame in which the change happened.
/// </summary>
public sealed class PointerInput
{
    private bool _held;
    private bool _heldBefore;
    private bool _backHeld;
    private bool _backHeldBefore;
    private bool _pressQueued;
    private bool _releaseQueued;
    private bool _backQueued;
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly HashSet<KeyCode> _keysHeldBefore = new();
    private readonly HashSet<KeyCode> _keysQueued = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly List<object> _modalOwners = new();

    /// <summary>The pointer in screen pixels, origin at the bottom left (y grows upwards).</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>Scroll wheel movement this frame, in notches (positive is away from the player).</summary>
    public float scrollDelta { get; private set; }

    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    public bool pointerHeld => _held;
    public bool backDown { get; private set; }

    /// <summary>Whether a key went down this frame (Escape is the back key), whoever holds the input.</summary>
    public bool KeyDown(KeyCode key) => key == KeyCode.Escape ? backDown : _keysDown.Contains(key);

    /// <summary>True while a modal layer holds presses and keys away from game code.</summary>
    public bool IsHeldByModal => _modalOwners.Count > 0;

    /// <summary>A modal layer takes presses and keys until it lets go; several may hold at once.</summary>
    public void HoldForModal(object owner)
    {
        if (!_modalOwners.Contains(owner)) _modalOwners.Add(owner);
    }

    public void ReleaseModal(object owner) => _modalOwners.Remove(owner);

    /// <summary>Hosts call this before a frame with whether a key other than the back key is held now.</summary>
    public void FeedKey(KeyCode key, bool held)
    {
        if (key == KeyCode.Escape) _backHeld = held;
        else if (held) _keysHeld.Add(key);
        else _keysHeld.Remove(key);
    }

    /// <summary>A key press that shows as "down" on the next frame (headless injection).</summary>
    public void QueueKey(KeyCode key)
    {
        if (key == KeyCode.Escape) _backQueued = true;
        else _keysQueued.Add(key);
    }

    /// <summary>Hosts call this before a frame with what the device reports now.</summary>
    public void Feed(Vector2 screenPosition, bool held, bool backHeld, float scroll = 0f)
    {
        mousePosition = screenPosition;
        _held = held;
        _backHeld = backHeld;
        scrollDelta = scroll;
    }

    /// <summary>Moves the pointer without changing buttons (headless injection).</summary>
    public void MoveTo(Vector2 screenPosition) => mousePosition = screenPosition;

    /// <summary>A press that shows as "down" on the next frame even if released again before it.</summary>
    public void QueuePress(Vector2 screenPosition)
    {
        mousePosition = screenPosition;
        _held = true;
        _pressQueued = true;
    }

    public void QueueRelease(Vector2 screenPosition)
    {
        mousePosition = screenPosition;
        _held = false;
        _releaseQueued = true;
    }

    public void QueueBack() => _backQueued = true;

    public void QueueScroll(float notches) => scrollDelta += notches;

    internal void BeginFrame()
    {
        pointerDown = (_held && !_heldBefore) || _pressQueued;
        pointerUp = (!_held && _heldBefore) || _releaseQueued;
        backDown = (_backHeld && !_backHeldBefore) || _backQueued;
        _heldBefore = _held;
        _backHeldBefore = _backHeld;
        _pressQueued = _releaseQueued = _backQueued = false;
        _keysDown.Clear();
        foreach (var key in _keysHeld)
            if (!_keysHeldBefore.Contains(key)) _keysDown.Add(key);
        _keysDown.UnionWith(_keysQueued);
        _keysQueued.Clear();
        _keysHeldBefore.Clear();
        _keysHeldBefore.UnionWith(_keysHeld);
    }

    internal void EndFrame() => scrollDelta = 0f;
}
