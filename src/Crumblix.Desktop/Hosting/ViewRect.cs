using System.Numerics;

namespace Crumblix.Desktop.Hosting;

/// <summary>Where the game's view sits inside the window, in window pixels (origin top left, y down).</summary>
internal readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The pointer as the game reads it: pixels inside the view with the origin at the bottom left. Points outside
    /// the view come out beyond its edges rather than clamped, so a drag that leaves the view keeps its direction.
    /// </summary>
    public Vector2 ToViewPixels(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
