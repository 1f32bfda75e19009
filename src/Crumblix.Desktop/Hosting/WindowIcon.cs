namespace Crumblix.Desktop.Hosting;

using Crumblix.Desktop.Art;
using Raylib_cs;

/// <summary>
/// Gives the window the game's icon, for the window list and the task switcher on desktops that take it from the
/// window (X11, Windows); elsewhere the desktop entry's icon is used and this does nothing.
/// </summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    /// <summary>Draws the icon on a worker, so that the window does not wait for it while it opens.</summary>
    public static Task<ArtImage> StartDrawing() => Task.Run(static () => AppIcon.Render(Size));

    public static void Set(Task<ArtImage> drawing)
    {
        var icon = drawing.GetAwaiter().GetResult();
        fixed (byte* pixels = icon.Rgba)
        {
            // The window library copies the pixels, so they need to live only for the call.
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
