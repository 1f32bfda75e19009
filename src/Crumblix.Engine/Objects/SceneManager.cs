namespace Crumblix.Engine.Objects;

using Crumblix.Engine.Hosting;

/// <summary>
/// Scenes by name. Loading happens at the end of the frame in which it was asked for: every object that is not
/// kept across loads is destroyed, the scene's builder makes the new objects, and <see cref="sceneLoaded"/> fires.
/// The builder's objects wake (Awake, OnEnable) only after the builder returns, in the order their components
/// were added, so a builder sets a component's fields before its Awake reads them.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The name of the scene loaded last, or null before the first load.</summary>
    public string? activeScene { get; private set; }

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? sceneLoaded;

    public void Register(string name, Action<World> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    public bool IsLoading => _pending is not null;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new KeyNotFoundException($"No scene is registered under the name '{name}'.");
        _pending = name;
    }

    /// <summary>Loads a scene at once, outside the frame loop (hosts use this for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        _world.Objects.DestroySceneObjects();
        activeScene = name;
        _world.Objects.CurrentScene = name;
        _world.Objects.BeginDeferredWake();
        try
        {
            _builders[name](_world);
        }
        catch (Exception e)
        {
            // A broken scene is logged; what was built of it still runs.
            _world.Log.Error($"Building the scene '{name}' failed: {e}");
        }
        finally
        {
            _world.Objects.EndDeferredWake();
        }
        if (sceneLoaded is null) return;
        foreach (var handler in sceneLoaded.GetInvocationList().Cast<Action<string>>())
        {
            try { handler(name); }
            catch (Exception e) { _world.Log.Error($"A handler of the loaded scene '{name}' failed: {e}"); }
        }
    }
}
