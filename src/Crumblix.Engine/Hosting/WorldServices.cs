namespace Crumblix.Engine.Hosting;

using System.Diagnostics.CodeAnalysis;

/// <summary>
/// What one running world keeps beyond the engine's own parts: the game's pools, its ad state, its localisation
/// and the like, one of each kind. A kind the world can make (an <see cref="IWorldService{TSelf}"/>) is made the
/// first time it is asked for; a kind it cannot make (an interface, such as the answers a lower part of the game
/// asks of a higher one) is given by whoever serves it and taken back when that one goes. Everything here lives
/// and dies with its world, so every game, and every test, starts without any of it.
/// </summary>
public sealed class WorldServices
{
    private readonly World _world;
    private readonly Dictionary<Type, object> _services = new();
    // Platform callbacks may ask from their own threads; one lock keeps "one of each kind".
    private readonly Lock _gate = new();

    internal WorldServices(World world) => _world = world;

    /// <summary>The world's one <typeparamref name="T"/>, made now if it is the first request.</summary>
    public T Get<T>() where T : class, IWorldService<T>
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
            var made = T.Create(_world);
            _services.Add(typeof(T), made);
            return made;
        }
    }

    /// <summary>The <typeparamref name="T"/> the world has, without making one.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var found))
            {
                service = (T)found;
                return true;
            }
        }
        service = null;
        return false;
    }

    /// <summary>Serves <typeparamref name="T"/> with <paramref name="service"/> from now on, in place of any before it.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_gate) _services[typeof(T)] = service;
    }

    /// <summary>Forgets <paramref name="service"/> as the world's <typeparamref name="T"/>; one that has been replaced since stays.</summary>
    public bool Remove<T>(T service) where T : class
    {
        lock (_gate)
        {
            if (!_services.TryGetValue(typeof(T), out var found) || !ReferenceEquals(found, service)) return false;
            return _services.Remove(typeof(T));
        }
    }
}
