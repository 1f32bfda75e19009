using System.Runtime.InteropServices;

namespace Crumblix.Desktop.Hosting;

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
                return $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be reached";
            try
            {
                return OpenGlProblem(display);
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
}
