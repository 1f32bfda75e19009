namespace Crumblix.Desktop.Hosting;

using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>
/// Compiles the game's code on a worker while the window opens. A scene's first frame otherwise compiled what its
/// components run for the first time: 7 of the 11 ms the map's first level button took to start, 9 of the play
/// board's 12, 7 of the win banner's 8. Only compiling is done early: no type is set up and no code runs, so
/// what the game does and in which order is unchanged; a frame that needs a method first waits for it, or
/// compiles it itself as before.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles the methods of <paramref name="assemblies"/>, in that order, on a background thread.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Prepare(assemblies)) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Compiles every method and constructor with a body that needs no type arguments; returns how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies) => Prepare(assemblies.SelectMany(TypesOf));

    /// <summary><see cref="Prepare(IEnumerable{Assembly})"/> for the given types only.</summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        var prepared = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.ContainsGenericParameters && Prepare(method)) prepared++;
            foreach (var constructor in type.GetConstructors(Declared))
                if (!constructor.IsStatic && Prepare(constructor)) prepared++;
        }
        return prepared;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract) return false;
        // Native calls, runtime-made delegate methods and the like have no code of ours to compile.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        var flags = method.GetMethodImplementationFlags();
        if ((flags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead is compiled when first called, as before; the warm-up
            // is only a head start and must never stop the game.
            return false;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
