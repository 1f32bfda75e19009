namespace Crumblix.Engine.Storage;

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

/// <summary>
/// The few Linux file calls that .NET does not offer: opening a file without following a link and without
/// waiting for a writer when the path turns out to be a pipe, asking what kind of file an open file is, and
/// flushing a folder's entries after a rename. Elsewhere <see cref="Available"/> is false and callers fall back
/// to the portable checks.
/// </summary>
internal static class LinuxFiles
{
    private const string Libc = "libc.so.6";

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    public const int ENOENT = 2;
    public const int EACCES = 13;
    public const int EPERM = 1;
    public const int ENOTDIR = 20;
    public const int ELOOP = 40;
    public const int ENXIO = 6;

    // O_NOFOLLOW is the one flag whose number differs between the two processors we ship for.
    private static readonly int s_noFollow = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    private static readonly Lazy<bool> s_available = new(Probe);

    public static bool Available => s_available.Value;

    /// <summary>Opens an existing file for reading; the error number when it cannot be (a link gives ELOOP).</summary>
    public static SafeFileHandle? OpenForReading(string path, out int error) =>
        OpenRaw(path, ReadOnly | s_noFollow | NonBlocking | CloseOnExec, 0, out error);

    /// <summary>Opens a file for appending, creating it (rw-r--r--) when absent; a link gives ELOOP.</summary>
    public static SafeFileHandle? OpenForAppending(string path, out int error) =>
        OpenRaw(path, WriteOnly | Create | Append | s_noFollow | NonBlocking | CloseOnExec, 0x1A4, out error);

    /// <summary>The kind of an open file and its size.</summary>
    public static (StoredFileKind Kind, long Size) Describe(SafeFileHandle handle)
    {
        var buffer = new byte[StatxBufferSize];
        var fd = (int)handle.DangerousGetHandle();
        if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0)
            throw new IOException($"the file's kind cannot be read (error {Marshal.GetLastPInvokeError()})");
        return (KindOf(BitConverter.ToUInt16(buffer, StatxModeOffset)), BitConverter.ToInt64(buffer, StatxSizeOffset));
    }

    /// <summary>The kind of what a path names, without following a link at its end.</summary>
    public static StoredFileKind KindAt(string path)
    {
        var buffer = new byte[StatxBufferSize];
        if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) == 0)
            return KindOf(BitConverter.ToUInt16(buffer, StatxModeOffset));
        var error = Marshal.GetLastPInvokeError();
        return error is ENOENT or ENOTDIR ? StoredFileKind.Missing : throw new IOException($"{path} cannot be examined (error {error})");
    }

    /// <summary>Writes a folder's entries to the disk, so a rename in it survives a power cut. Best effort.</summary>
    public static void FlushFolder(string folder)
    {
        var fd = open(folder, ReadOnly | CloseOnExec, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    public static string Describe(int error) => error switch
    {
        ELOOP => "it is a symbolic link",
        EACCES or EPERM => "permission denied",
        ENXIO => "it is not a regular file",
        _ => Marshal.GetPInvokeErrorMessage(error),
    };

    private static SafeFileHandle? OpenRaw(string path, int flags, int mode, out int error)
    {
        var fd = open(path, flags, mode);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        error = 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static StoredFileKind KindOf(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => StoredFileKind.Regular,
        0xA000 => StoredFileKind.SymbolicLink,
        0x4000 => StoredFileKind.Folder,
        0x1000 => StoredFileKind.Pipe,
        _ => StoredFileKind.Other,
    };

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || s_noFollow == 0) return false;
        try
        {
            var buffer = new byte[StatxBufferSize];
            return statx(AtFdCwd, "/", 0, StatxType, buffer) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(Libc, SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Libc, SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport(Libc, SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport(Libc, SetLastError = true)]
    private static extern int close(int fd);
}
