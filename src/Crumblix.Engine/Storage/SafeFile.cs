namespace Crumblix.Engine.Storage;

using Microsoft.Win32.SafeHandles;

/// <summary>
/// How the game opens the files it keeps: only regular files, never through a symbolic link, never waiting on
/// a pipe, and never reading more than a file of that kind can hold. Anything else is refused with a
/// <see cref="FileRefusedException"/> that says what stands there.
/// </summary>
public static class SafeFile
{
    /// <summary>What a path names, without following a link at its end.</summary>
    public static StoredFileKind KindOf(string path)
    {
        if (LinuxFiles.Available) return LinuxFiles.KindAt(path);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return StoredFileKind.SymbolicLink;
        if (info.Exists) return StoredFileKind.Regular;
        return Directory.Exists(path) ? StoredFileKind.Folder : StoredFileKind.Missing;
    }

    /// <summary>
    /// The whole file, or null when nothing is there. A link, pipe, folder or device, or a file the system will
    /// not open, is refused (<see cref="FileRefusedException"/>); a file longer than <paramref name="maxBytes"/>
    /// is not read (<see cref="InvalidDataException"/>), since none that the game writes grows so large.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = OpenForReading(path);
        if (handle is null) return null;
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw new InvalidDataException($"it is larger than {maxBytes} bytes, more than such a file ever holds");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Appends text to a file, creating it when absent; a link or anything but a regular file is refused.</summary>
    public static void AppendAllText(string path, string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        if (LinuxFiles.Available)
        {
            using var handle = LinuxFiles.OpenForAppending(path, out var error)
                ?? throw Refused(path, error);
            CheckRegular(path, handle);
            using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Write(bytes);
            return;
        }
        CheckPortable(path, allowMissing: true);
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        file.Write(bytes);
    }

    /// <summary>Refuses a path that holds anything but a regular file (or nothing), as the target of a write.</summary>
    public static void CheckWritable(string path)
    {
        var kind = KindOf(path);
        if (kind is not (StoredFileKind.Regular or StoredFileKind.Missing)) throw new FileRefusedException(path, Describe(kind));
    }

    /// <summary>Text bytes without the UTF-8 mark some editors put in front.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    public static string Describe(StoredFileKind kind) => kind switch
    {
        StoredFileKind.SymbolicLink => "it is a symbolic link, which the game does not follow",
        StoredFileKind.Folder => "it is a folder, not a file",
        StoredFileKind.Pipe => "it is a named pipe, not a file",
        StoredFileKind.Other => "it is a device or socket, not a file",
        _ => "it is not a regular file",
    };

    private static SafeFileHandle? OpenForReading(string path)
    {
        if (LinuxFiles.Available)
        {
            var handle = LinuxFiles.OpenForReading(path, out var error);
            if (handle is null)
                return error is LinuxFiles.ENOENT or LinuxFiles.ENOTDIR ? null : throw Refused(path, error);
            try
            {
                CheckRegular(path, handle);
            }
            catch
            {
                handle.Dispose();
                throw;
            }
            return handle;
        }
        if (!CheckPortable(path, allowMissing: true)) return null;
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileRefusedException(path, $"it cannot be opened ({e.Message})", e);
        }
    }

    private static void CheckRegular(string path, SafeFileHandle handle)
    {
        var (kind, _) = LinuxFiles.Describe(handle);
        if (kind != StoredFileKind.Regular) throw new FileRefusedException(path, Describe(kind));
    }

    // Without the Linux calls: links and folders are told apart by the framework; false when nothing is there.
    private static bool CheckPortable(string path, bool allowMissing)
    {
        var kind = KindOf(path);
        if (kind == StoredFileKind.Missing && allowMissing) return false;
        if (kind != StoredFileKind.Regular) throw new FileRefusedException(path, Describe(kind));
        return true;
    }

    private static FileRefusedException Refused(string path, int error) => new(path, LinuxFiles.Describe(error));
}
