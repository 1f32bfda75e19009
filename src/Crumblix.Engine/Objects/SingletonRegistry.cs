namespace Crumblix.Engine.Objects;

/// <summary>
/// The live single instance of each singleton type in one world, and the frame in which each was last destroyed.
/// Kept per world (not in static fields) so that worlds of parallel tests never see each other's instances.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> _instances = new();
    private readonly Dictionary<Type, int> _destroyedAtFrame = new();
    // The same instances by a number per type, for the typed look-up that game code makes many times a frame.
    private Component?[] _slots = [];
    private static int s_lastSlot = -1;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> s_slotOf = new();

    private static class SlotOf<T>
    {
        public static readonly int Index = s_slotOf.GetOrAdd(typeof(T), static _ => Interlocked.Increment(ref s_lastSlot));
    }

    /// <summary>The live instance of the type, if any: <see cref="TryGet"/> without a look-up by type.</summary>
    internal T? Live<T>() where T : Component
    {
        var slot = SlotOf<T>.Index;
        var slots = _slots;
        return slot < slots.Length && slots[slot] is { IsDestroyed: false } live ? (T)live : null;
    }

    private void SetSlot(Type type, Component? instance)
    {
        var slot = s_slotOf.GetOrAdd(type, static _ => Interlocked.Increment(ref s_lastSlot));
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = instance;
    }

    public bool TryGet(Type type, out Component instance)
    {
        if (_instances.TryGetValue(type, out instance!) && !instance.IsDestroyed) return true;
        instance = null!;
        return false;
    }

    internal void Set(Type type, Component instance)
    {
        _instances[type] = instance;
        SetSlot(type, instance);
    }

    internal void Clear(Type type, Component instance, int frame)
    {
        if (_instances.TryGetValue(type, out var current) && ReferenceEquals(current, instance))
        {
            _instances.Remove(type);
            SetSlot(type, null);
            _destroyedAtFrame[type] = frame;
        }
    }

    internal bool DestroyedInFrame(Type type, int frame) =>
        _destroyedAtFrame.TryGetValue(type, out var at) && at == frame;

    public int Count => _instances.Count;
}
