namespace Crumblix.Engine.Objects;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Routines;

/// <summary>
/// Base of everything that lives in the scene graph. A destroyed object compares equal to null, so game code
/// can keep a reference to a piece and simply ask "is it still there?" with <c>item != null</c>.
/// Use <c>is null</c> only when the raw reference matters.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject(string name)
    {
        this.name = name;
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    private string _name = string.Empty;

    /// <summary>The object's name, as lookups by name and the log see it.</summary>
    public string name
    {
        get => _name;
        set
        {
            if (ReferenceEquals(_name, value)) return;
            var old = _name;
            _name = value;
            OnRenamed(old);
        }
    }

    /// <summary>After the name changed (a game object keeps its world's index of names up to date).</summary>
    private protected virtual void OnRenamed(string old) { }

    public int InstanceId { get; }

    /// <summary>True once the end-of-frame destruction has taken the object out of the world.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => name;

    /// <summary>Destroys a game object (with its children) or a single component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        var world = WorldOf(target);
        if (delay > 0f)
        {
            world.Routines.Start(null, DestroyLater(target, delay));
            return;
        }
        world.Objects.MarkForDestroy(target);
    }

    private static System.Collections.IEnumerator DestroyLater(EngineObject target, float delay)
    {
        yield return new WaitForSeconds(delay);
        Destroy(target);
    }

    private static World WorldOf(EngineObject target) => target switch
    {
        GameObject go => go.World,
        Component c => c.World,
        _ => World.Current,
    };

    /// <summary>Keeps a root object (and so its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is null || go.IsDestroyed) return;
        var root = go.transform.root.gameObject;
        root.PersistsAcrossScenes = true;
        ObjectRegistry.SetSceneRecursive(root, null);
    }
}
