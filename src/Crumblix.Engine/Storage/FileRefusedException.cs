namespace Crumblix.Engine.Storage;

/// <summary>
/// A file the game keeps is there but is not opened: it is a link, a pipe, a folder or a device, or the system
/// refuses it (permission, a lock). Nothing is wrong with its contents as far as the game knows, so it is left
/// as it is, never set aside or written over.
/// </summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, string reason, Exception? inner = null)
        : base($"{path}: {reason}", inner)
    {
        FilePath = path;
        Reason = reason;
    }

    public string FilePath { get; }

    public string Reason { get; }
}
