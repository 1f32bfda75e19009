namespace Crumblix.Server.Settings;

using System.Text;

/// <summary>Replaces a text file whole: written beside it, flushed, then renamed over it.</summary>
internal static class AtomicText
{
    public static void Write(string path, string text, bool ownerOnly)
    {
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        // A file holding a secret is readable by its owner alone from the moment it exists.
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
