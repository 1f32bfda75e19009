namespace Crumblix.Desktop.Hosting;

using System.Runtime.InteropServices;

/// <summary>
/// Checks, before the window is opened, that this machine can show one. The windowing library carries on after a
/// failed start and then crashes the process, so on X11 systems we connect to the display and ask for OpenGL
/// ourselves first and turn a missing display into a plain message.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when one can (or when this platform needs no check).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no display is set (DISPLAY is empty): this needs a desktop session, or a virtual screen such as xvfb-run";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == 0)
                return $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be reached (no such display, or it refused the connection)";
            try
            {
                return OpenGlProblem(display) ?? CoreContextProblem(x11, display);
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static string? OpenGlProblem(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
                return "the OpenGL library has no X11 support (glXQueryExtension is missing)";
            int error, eventBase;
            var ok = ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &error, &eventBase);
            return ok != 0 ? null : "the display offers no OpenGL (GLX)";
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    /// <summary>
    /// The window asks for an OpenGL 3.3 core context; a driver that cannot make one makes the windowing library
    /// crash instead of failing. So we ask for the same context ourselves, with X errors caught, and let it go.
    /// </summary>
    private static string? CoreContextProblem(nint x11, nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseExport)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procExport)
                || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroyExport))
                return "the OpenGL library lacks the calls that make an OpenGL 3.3 context";
            var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)chooseExport;
            var getProc = (delegate* unmanaged<byte*, nint>)procExport;
            var destroy = (delegate* unmanaged<nint, nint, void>)destroyExport;
            var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
            var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
            var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
            var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");

            var frameAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, 0 };
            int count;
            var configs = choose(display, defaultScreen(display), frameAttributes, &count);
            if (configs == null || count == 0)
            {
                if (configs != null) free(configs);
                return "the display offers no OpenGL configuration for a window";
            }
            try
            {
                var name = "glXCreateContextAttribsARB\0"u8;
                nint createExport;
                fixed (byte* p = name) createExport = getProc(p);
                if (createExport == 0)
                    return "OpenGL 3.3 is not available: the driver cannot make versioned contexts (glXCreateContextAttribsARB is missing)";
                var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createExport;
                var contextAttributes = stackalloc int[]
                {
                    GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
                };
                // A refused context comes back as an X error, which would end the process by default.
                var previous = setHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreXError);
                nint context;
                try
                {
                    context = create(display, configs[0], 0, 1, contextAttributes);
                    sync(display, 0);
                }
                finally
                {
                    setHandler(previous);
                }
                if (context == 0)
                    return "OpenGL 3.3 is not available: the graphics driver would not make a 3.3 core context, which the window needs";
                destroy(display, context);
                return null;
            }
            finally
            {
                free(configs);
            }
        }
        finally
        {
            // libGL stays loaded: once it has started a driver, unloading it leaves the driver's exit handlers
            // pointing nowhere, and the window loads it again anyway.
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreXError(nint display, nint error) => 0;
}
