namespace Crumblix.Engine.Objects;

using Crumblix.Engine.Hosting;

/// <summary>
/// Base of the game's single long-lived components. The first instance registers itself as
/// <see cref="instance"/>, survives scene loads and runs <see cref="AwakeSingleton"/>; a later instance
/// switches off and destroys its own object. Reading <see cref="instance"/> while none is alive looks for one
/// in the scene, then for a loaded template that carries the component (its copy survives scene loads), and
/// finally makes a new object named after the type; but it makes nothing in the frame in which the instance
/// was destroyed, so that nothing is brought back to life while the world tears down.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    public static T? instance
    {
        get
        {
            if (!World.TryGetCurrent(out var world) || world.IsDisposed) return null;
            var registry = world.Singletons;
            if (registry.Live<T>() is { } typed) return typed;
            if (registry.TryGet(typeof(T), out var live)) return (T)live;

            var inScene = world.Objects.FindComponents<T>(includeInactive: false).FirstOrDefault(c => !c.IsDestroyed);
            if (inScene is not null)
            {
                // Not awake yet (its builder is still running): claim it now; its Awake will find itself registered.
                registry.Set(typeof(T), inScene);
                return inScene;
            }

            // Whatever tears the instance down this frame must not bring it back.
            if (registry.DestroyedInFrame(typeof(T), world.Time.frameCount)) return null;

            GameObject made;
            var template = world.Templates.FindLoadedWith(typeof(T));
            if (template is not null)
            {
                made = world.Templates.Instantiate(template);
                DontDestroyOnLoad(made);
            }
            else
            {
                made = new GameObject(world, typeof(T).Name);
                made.AddComponent(typeof(T));
            }
            // A builder may be holding wake-ups back; the caller needs a working instance now.
            world.Objects.WakeNow(made);
            if (registry.TryGet(typeof(T), out live)) return (T)live;
            var found = made.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) registry.Set(typeof(T), found);
            return found;
        }
    }

    /// <summary>Whether an instance is alive now, without making one.</summary>
    public static bool HasInstance =>
        World.TryGetCurrent(out var world) && !world.IsDisposed && world.Singletons.TryGet(typeof(T), out _);

    protected internal sealed override void Awake()
    {
        var registry = World.Singletons;
        if (registry.TryGet(typeof(T), out var existing) && !ReferenceEquals(existing, this))
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        registry.Set(typeof(T), this);
        if (transform.parent is null) DontDestroyOnLoad(gameObject);
        else World.Log.Warning($"{typeof(T).Name} sits under '{transform.root.gameObject.name}' and is kept across scene loads only with it.");
        AwakeSingleton();
    }

    /// <summary>The subclass's own start, run once by the instance that wins.</summary>
    protected virtual void AwakeSingleton() { }

    protected internal sealed override void OnDestroy()
    {
        var isInstance = World.Singletons.TryGet(typeof(T), out var live) && ReferenceEquals(live, this);
        if (!isInstance) return;
        OnDestroySingleton();
        World.Singletons.Clear(typeof(T), this, World.Time.frameCount);
    }

    /// <summary>The subclass's own clean-up, run when the registered instance is destroyed.</summary>
    protected virtual void OnDestroySingleton() { }
}
