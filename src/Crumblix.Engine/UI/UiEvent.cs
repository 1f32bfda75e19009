/*
 * Calls listeners synchronously in the order they were added, once per entry, with or without a
 * value.
 */
namespace Crumblix.Engine.UI;

/// <summary>A list of listeners, as buttons and drop-downs raise them.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>
    /// Drops one equal entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // Iterates a copy, since a listener that adds or removes listeners would otherwise break
        // the enumeration.
        foreach (var l in _listeners.ToArray()) l();
    }
}

/// <summary>A list of listeners that take a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // An exception from one listener skips the remaining ones and reaches the caller.
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
