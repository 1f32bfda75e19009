namespace Crumblix.Fuzz;

using Crumblix.Engine.Hosting;
using Crumblix.Game.Level;

/// <summary>
/// The one headless world a fuzzing run (or a test of its inputs) feeds its inputs through, with a data folder
/// of its own that is removed at the end. Its log is kept quiet: a refused input is the normal case.
/// </summary>
public sealed class FuzzWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumblix-fuzz", Guid.NewGuid().ToString("N"));

    public FuzzWorld()
    {
        Host = new HeadlessHost(new WorldOptions { DataDirectory = _folder, Seed = 1 });
        Host.World.Log.RemoveConsole();
        Loader = LevelLoader.instance!;
    }

    public HeadlessHost Host { get; }

    public LevelLoader Loader { get; }

    /// <summary>Feeds one input to a target, with this world current on the calling thread.</summary>
    public void Feed(Action<FuzzWorld, byte[]> target, byte[] input)
    {
        Host.World.MakeCurrent();
        target(this, input);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
