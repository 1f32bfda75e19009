namespace Crumblix.Engine.Objects;

/// <summary>
/// The live single instance of each singleton type in one world, and the frame in which each was last destroyed.
/// Kept per world (not in static fields) so that worlds of parallel tests never see each other's instances.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> _instances = new();
    private readonly Dictionary<Type, int> _destroyedAtFrame = new();

    public bool TryGet(Type type, out Component instance)
    {
        if (_instances.TryGetValue(type, out instance!) && !instance.IsDestroyed) return true;
        instance = null!;
        return false;
    }

    internal void Set(Type type, Component instance) => _instances[type] = instance;

    internal void Clear(Type type, Component instance, int frame)
    {
        if (_instances.TryGetValue(type, out var current) && ReferenceEquals(current, instance))
        {
            _instances.Remove(type);
            _destroyedAtFrame[type] = frame;
        }
    }

    internal bool DestroyedInFrame(Type type, int frame) =>
        _destroyedAtFrame.TryGetValue(type, out var at) && at == frame;

    public int Count => _instances.Count;
}
