namespace Crumblix.Desktop.Rendering;

/// <summary>
/// The game's two fonts found and rasterised on a worker, started before the window opens: opening a window takes
/// a good tenth of a second, and so does rasterising the fonts, so the two overlap instead of adding up.
/// </summary>
internal sealed class FontsInFlight
{
    // One worker a font: each takes about as long as the window.
    private readonly Task<(string? Path, GameFont.Raster? Raster)> _regular = Task.Run(static () => Rasterise(bold: false));
    private readonly Task<(string? Path, GameFont.Raster? Raster)> _bold = Task.Run(static () => Rasterise(bold: true));

    private static (string?, GameFont.Raster?) Rasterise(bool bold)
    {
        var path = FontLocator.Find(bold);
        // The same file for both (no bold face found) is rasterised once, as the regular one.
        if (bold && path is not null && path == FontLocator.Find(bold: false)) return (path, null);
        return (path, GameFont.Rasterise(path));
    }

    /// <summary>The fonts' files (null where none was found) and their rasters (null where rasterising failed).</summary>
    public sealed record Found(string? RegularPath, string? BoldPath, GameFont.Raster? Regular, GameFont.Raster? Bold);

    /// <summary>Waits for the worker; what it found.</summary>
    public Found Wait()
    {
        var (regularPath, regular) = _regular.GetAwaiter().GetResult();
        var (boldPath, bold) = _bold.GetAwaiter().GetResult();
        return new Found(regularPath, boldPath, regular, bold);
    }
}
