namespace Crumblix.Desktop.Hosting;

/// <summary>Fits the game's portrait shape into a window of any size, with bars on the sides or above and below.</summary>
internal static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The largest centred 9:16 rectangle inside the window (at least one pixel each way).</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
        {
            width = windowWidth;
            height = (int)Math.Round((double)windowWidth * AspectHeight / AspectWidth);
            height = Math.Min(height, windowHeight);
        }
        else
        {
            height = windowHeight;
            width = (int)Math.Round((double)windowHeight * AspectWidth / AspectHeight);
            width = Math.Min(width, windowWidth);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new ViewRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
