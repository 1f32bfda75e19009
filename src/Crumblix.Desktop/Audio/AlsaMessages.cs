namespace Crumblix.Desktop.Audio;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// The Linux sound library writes dozens of lines to standard error when a machine has no sound card. We report
/// a missing device ourselves in one line, so its own messages are switched off unless the log is verbose.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static nint s_library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || s_library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }
        // Kept loaded: the sound library stays in use for the life of the process.
        s_library = library;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library passes more (variadic) arguments after these; a handler that reads none of them may leave them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
