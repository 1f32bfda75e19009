namespace Crumblix.Engine.Routines;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;

/// <summary>
/// Delayed actions and free-standing routines, run by one helper component on the object "MonoHelper",
/// which is made on first use and kept across scene loads.
/// </summary>
public static class Coroutines
{
    public const string HelperName = "MonoHelper";

    /// <summary>The helper component of the running world, made when first needed.</summary>
    public static MonoHelper Helper
    {
        get
        {
            var world = World.Current;
            if (world.MonoHelper is { IsDestroyed: false } helper) return helper;
            ObjectDisposedException.ThrowIf(world.IsDisposed, world);
            var go = new GameObject(world, HelperName);
            EngineObject.DontDestroyOnLoad(go);
            world.MonoHelper = go.AddComponent<MonoHelper>();
            return world.MonoHelper;
        }
    }

    /// <summary>Runs the action after this many seconds of game time; 0 means on the next frame.</summary>
    public static Routine ActionDelayed(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartCoroutine(Delayed(action, delay));
    }

    /// <summary>Runs the action on the next frame.</summary>
    public static Routine ActionDelayed(Action action) => ActionDelayed(action, 0f);

    public static Routine StartCoroutine(IEnumerator routine)
    {
        // While the world tears down nothing new runs, and no helper is made to run it.
        var world = World.Current;
        return world.IsDisposed ? world.Routines.Start(null, routine) : Helper.StartCoroutine(routine);
    }

    public static void StopCoroutine(Routine? routine)
    {
        if (routine is not null) World.Current.Routines.Stop(routine);
    }

    private static IEnumerator Delayed(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        action();
    }
}

/// <summary>The component that carries the routines of <see cref="Coroutines"/>.</summary>
public sealed class MonoHelper : Component { }
