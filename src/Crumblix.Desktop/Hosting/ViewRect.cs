namespace Crumblix.Desktop.Hosting;

using System.Numerics;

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

    public const int MaxBars = 4;

    /// <summary>Fills <paramref name="bars"/> with the parts of the window the view leaves uncovered and answers how many there are.</summary>
    public int Bars(int windowWidth, int windowHeight, Span<ViewRect> bars)
    {
        var count = 0;
        Add(bars, ref count, 0, 0, X, windowHeight);
        Add(bars, ref count, X + Width, 0, windowWidth - X - Width, windowHeight);
        Add(bars, ref count, X, 0, Width, Y);
        Add(bars, ref count, X, Y + Height, Width, windowHeight - Y - Height);
        return count;
    }

    private static void Add(Span<ViewRect> bars, ref int count, int x, int y, int width, int height)
    {
        if (width > 0 && height > 0) bars[count++] = new ViewRect(x, y, width, height);
    }
}
