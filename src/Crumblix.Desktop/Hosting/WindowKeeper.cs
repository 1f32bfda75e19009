namespace Crumblix.Desktop.Hosting;

using Crumblix.Engine.Storage;
using Raylib_cs;

/// <summary>
/// Puts the game's window back where the player left it and keeps note of where it goes: its size and position
/// while windowed, and whether it is full screen (F11). The note is taken when the window is resized or full
/// screen is toggled, and its position is looked at once a second (a moved window raises no event), so that a run
/// that ends any way at all leaves the last place behind. A keeper that does not remember (the screenshot tool,
/// whose window has a size of its own) only toggles full screen.
/// </summary>
internal sealed class WindowKeeper(PreferenceStore? prefs)
{
    private const double LookInterval = 1.0;

    private ScreenRect _windowed;
    private bool _fullScreen;
    private double _nextLook;

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Moves the open window to its remembered (or a sane default) place and full-screen state.</summary>
    public void Restore(int defaultWidth, int defaultHeight)
    {
        if (prefs is null) return;
        var monitors = Monitors();
        // Without monitor information (some virtual displays) the window stays where the system put it.
        if (monitors.Count == 0) return;
        var stored = WindowPlacement.Read(prefs);
        var bounds = WindowPlacement.Place(stored?.Bounds, defaultWidth, defaultHeight, monitors);
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
        _windowed = bounds;
        // Full screen last, so that leaving it returns to the windowed place just set.
        if (stored is { FullScreen: true } && !IsFullScreen) Raylib.ToggleBorderlessWindowed();
        _fullScreen = IsFullScreen;
        new WindowPlacement(_windowed, _fullScreen).Write(prefs);
    }

    /// <summary>F11: into full screen or back to the window, noting the windowed place first.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen) Look();
        Raylib.ToggleBorderlessWindowed();
        _fullScreen = IsFullScreen;
        Note();
    }

    /// <summary>Once a frame: notes a resize at once and a move within a second.</summary>
    public void Frame()
    {
        if (prefs is null) return;
        var now = Raylib.GetTime();
        if (!Raylib.IsWindowResized() && now < _nextLook) return;
        _nextLook = now + LookInterval;
        Look();
        Note();
    }

    /// <summary>Reads the windowed place; a full-screen or minimised window keeps the last one it had.</summary>
    private void Look()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        var bounds = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (bounds.Width >= WindowPlacement.MinWidth && bounds.Height >= WindowPlacement.MinHeight) _windowed = bounds;
    }

    private void Note()
    {
        if (prefs is null || _windowed.Width == 0) return;
        new WindowPlacement(_windowed, _fullScreen).Write(prefs);
    }

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var (w, h) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (w > 0 && h > 0) monitors.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        // The monitor the window opened on first: the system put it on the one the player is using.
        var current = Raylib.GetCurrentMonitor();
        if (current > 0 && current < monitors.Count) (monitors[0], monitors[current]) = (monitors[current], monitors[0]);
        return monitors;
    }
}
