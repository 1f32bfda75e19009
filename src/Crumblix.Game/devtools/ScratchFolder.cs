namespace Crumblix.Game;

/// <summary>
/// A data folder of its own for a tool's throw-away world (a check, a simulated game), removed again when
/// disposed; a folder that cannot be removed is left for the system's clean-up of temporary files.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string purpose) =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crumblix-" + purpose, Guid.NewGuid().ToString("N"));

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
