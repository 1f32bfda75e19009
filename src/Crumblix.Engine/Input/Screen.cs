namespace Crumblix.Engine.Input;

using Crumblix.Engine.Hosting;

/// <summary>The size of the game's view in pixels, as the host reports it.</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;
    public float dpi { get; set; } = 96f;

    /// <summary>Raised when the host's view changes size.</summary>
    public event Action? resized;

    public void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "A screen has a positive size.");
        if (w == width && h == height) return;
        width = w;
        height = h;
        resized?.Invoke();
    }
}

/// <summary>The running world's screen, for game code.</summary>
public static class Screen
{
    public static int width => World.Current.Screen.width;
    public static int height => World.Current.Screen.height;
    public static float dpi => World.Current.Screen.dpi;
}
