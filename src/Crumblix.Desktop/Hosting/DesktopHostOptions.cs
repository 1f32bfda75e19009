namespace Crumblix.Desktop.Hosting;

using Crumblix.Engine.Hosting;
using Crumblix.Platform.Device;

/// <summary>How the desktop host runs: where the data goes, the seed, and whether it stops by itself.</summary>
internal sealed class DesktopHostOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool Verbose { get; init; }

    /// <summary>The language to show for this run, over the system's and the stored choice; null for neither.</summary>
    public SystemLanguage? Language { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public string Title { get; init; } = "Crumblix";

    /// <summary>Put the window back where the player left it, and remember where it goes (in the preference store).</summary>
    public bool RemembersWindow { get; init; }

    /// <summary>Close after this many frames (null: run until the window is closed or the game quits).</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Frames after the first left out of <see cref="DesktopHost.Stats"/>, so a measurement starts once the scene has settled.</summary>
    public int WarmUpFrames { get; init; }

    /// <summary>Where to save the view as a PNG after the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>An answer for the consent screen given in advance (the command line's --consent), or null to ask.</summary>
    public Crumblix.Platform.Consent.ConsentPreset? Consent { get; init; }

    /// <summary>
    /// Seconds each frame gives the game, whatever time really passed, as the headless host does; null for the real
    /// frame time. With a fixed seed the same run then draws the same pictures.
    /// </summary>
    public float? FixedStep { get; init; }

    /// <summary>
    /// Whether the real mouse, the keys and the window's focus reach the game; a scripted run (a screenshot) keeps
    /// them out of its way, so that where the mouse happens to be cannot change the picture.
    /// </summary>
    public bool Interactive { get; init; } = true;

    /// <summary>Sets up the fresh world: registers scenes and templates and loads the first scene.</summary>
    public Action<World> Setup { get; init; } = Crumblix.Game.Scenes.GameStartup.Start;
}
