namespace Crumblix.Desktop.Hosting;

using Crumblix.Engine.Storage;

/// <summary>A rectangle of the desktop in screen pixels: a window's inside or a monitor.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area the two rectangles share, in square pixels (0 when they do not meet).</summary>
    public long Overlap(ScreenRect other)
    {
        // In long arithmetic: a stored rectangle may lie anywhere an int reaches.
        var w = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was when the player last had it: its inside in screen pixels, and whether it was full screen
/// (then the bounds are those it returns to). Kept in the preference store, and checked against today's monitors
/// before it is used, because monitors come and go between runs and a stored value may be anything.
/// </summary>
internal sealed record WindowPlacement(ScreenRect Bounds, bool FullScreen)
{
    public const string KeyX = "window_x";
    public const string KeyY = "window_y";
    public const string KeyWidth = "window_width";
    public const string KeyHeight = "window_height";
    public const string KeyFullScreen = "window_full_screen";

    /// <summary>The smallest window the game allows; smaller stored sizes are not believed.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>Larger than any monitor made: a stored size beyond this is not believed.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top edge must lie on a monitor for the stored position to count: enough to grab it by.</summary>
    private const int GripWidth = 64, GripHeight = 32;

    /// <summary>Room left on a monitor for the window's title bar and the desktop's panels when a window is shrunk to fit.</summary>
    private const int FrameAllowance = 80;

    /// <summary>The stored placement, or null when there is none or part of it is missing or not a number.</summary>
    public static WindowPlacement? Read(PreferenceStore prefs)
    {
        const int missing = int.MinValue;
        var x = prefs.GetInt(KeyX, missing);
        var y = prefs.GetInt(KeyY, missing);
        var w = prefs.GetInt(KeyWidth, missing);
        var h = prefs.GetInt(KeyHeight, missing);
        if (x == missing || y == missing || w == missing || h == missing) return null;
        return new WindowPlacement(new ScreenRect(x, y, w, h), prefs.GetInt(KeyFullScreen) == 1);
    }

    /// <summary>Stores the placement; the store writes its file only when a value changed.</summary>
    public void Write(PreferenceStore prefs)
    {
        prefs.SetInt(KeyX, Bounds.X);
        prefs.SetInt(KeyY, Bounds.Y);
        prefs.SetInt(KeyWidth, Bounds.Width);
        prefs.SetInt(KeyHeight, Bounds.Height);
        prefs.SetInt(KeyFullScreen, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// Where to put the window (its inside) on these monitors, the first being the main one. A stored size outside
    /// reason falls back to the default size; a stored position whose top edge is on no monitor (one unplugged
    /// since) falls back to the middle of the main monitor; a window larger than its monitor is shrunk, keeping its
    /// shape, and one hanging over the monitor's edge is pulled back onto it. With nothing stored the window gets
    /// the default size in the middle of the main monitor.
    /// </summary>
    public static ScreenRect Place(ScreenRect? stored, int defaultWidth, int defaultHeight, IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) throw new ArgumentException("There is no monitor to place the window on.", nameof(monitors));
        var (width, height) = stored is { } s && SaneSize(s.Width, s.Height) ? (s.Width, s.Height) : (defaultWidth, defaultHeight);
        var home = stored is { } at ? MonitorHolding(at, monitors) : null;
        var monitor = home ?? monitors[0];

        var roomWidth = Math.Max(MinWidth, monitor.Width);
        var roomHeight = Math.Max(MinHeight, monitor.Height - FrameAllowance);
        if (width > roomWidth || height > roomHeight)
        {
            var scale = Math.Min(roomWidth / (double)width, roomHeight / (double)height);
            width = Math.Max(MinWidth, (int)(width * scale));
            height = Math.Max(MinHeight, (int)(height * scale));
        }

        if (home is null || stored is not { } old)
            return new ScreenRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
        var x = Math.Clamp(old.X, monitor.X, Math.Max(monitor.X, monitor.Right - width));
        var y = Math.Clamp(old.Y, monitor.Y, Math.Max(monitor.Y, monitor.Bottom - height));
        return new ScreenRect(x, y, width, height);
    }

    private static bool SaneSize(int width, int height) => width is >= MinWidth and <= MaxSide && height is >= MinHeight and <= MaxSide;

    /// <summary>The monitor that shows most of the window's top edge, or null when too little of it shows on any.</summary>
    private static ScreenRect? MonitorHolding(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        // Sizes are taken as stored only to find the edge; an absurd width still has a left end to hold on to.
        var grip = new ScreenRect(window.X, window.Y, Math.Clamp(window.Width, GripWidth, MaxSide), GripHeight);
        ScreenRect? best = null;
        long bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            var overlap = grip.Overlap(monitor);
            if (overlap > bestOverlap) (best, bestOverlap) = (monitor, overlap);
        }
        return bestOverlap >= (long)GripWidth * GripHeight / 2 ? best : null;
    }
}
