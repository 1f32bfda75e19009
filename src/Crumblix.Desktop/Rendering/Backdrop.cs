namespace Crumblix.Desktop.Rendering;

using System.Numerics;

/// <summary>
/// What the window shows beside the game's portrait view when it is wider (or taller) than 9:16: the scene's own
/// wide picture, cut to cover the window, and sweets drifting slowly up through the room beside the view, so a
/// landscape window looks designed and alive instead of two thirds black. Pure arithmetic: where the picture
/// and the sweets go at a moment, in window pixels (origin top left, y down).
/// </summary>
internal static class Backdrop
{
    /// <summary>The pictures' own shape, and the id of a scene's picture.</summary>
    public const float PictureWidth = 1280f, PictureHeight = 720f;

    public static string PictureOf(string? scene) => "Window/backdrop_" + (scene switch
    {
        "splash" => "splash",
        "map" => "map",
        _ => "play",
    });

    /// <summary>The part of the picture (0..1 across it) that falls on a window rectangle, with the picture cut to cover the window.</summary>
    public static UvRect Cover(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var scale = MathF.Max(windowWidth / PictureWidth, windowHeight / PictureHeight);
        var shownWidth = PictureWidth * scale;
        var shownHeight = PictureHeight * scale;
        var left = (windowWidth - shownWidth) / 2f;
        var top = (windowHeight - shownHeight) / 2f;
        return new UvRect((x - left) / shownWidth, (y - top) / shownHeight, (x + width - left) / shownWidth, (y + height - top) / shownHeight);
    }

    /// <summary>One drifting sweet: its picture (an index into the scene's sweets), centre, size and turn.</summary>
    public readonly record struct Sweet(int Picture, Vector2 Centre, float Size, float Degrees, float Alpha);

    /// <summary>
    /// The sweets at a moment: each keeps to its own lane in the room left beside the view (both sides, or above
    /// and below a portrait view), rising at its own slow pace with a gentle sway, and comes round again at the
    /// bottom. None is placed where the view covers it.
    /// </summary>
    public static List<Sweet> Sweets(int windowWidth, int windowHeight, ViewArea view, double seconds, int pictures, int count = 14)
    {
        var list = new List<Sweet>();
        var sideRoom = (float)view.X;
        var rightRoom = windowWidth - view.X - view.Width;
        var unit = MathF.Max(24f, MathF.Min(windowWidth, windowHeight) / 11f);
        if (sideRoom < unit * 0.8f && rightRoom < unit * 0.8f) return list;
        var random = new Random(17);
        for (var i = 0; i < count; i++)
        {
            var left = i % 2 == 0 ? sideRoom >= unit * 0.8f : rightRoom < unit * 0.8f;
            var (from, room) = left ? (0f, sideRoom) : (view.X + view.Width, (float)rightRoom);
            var size = unit * (0.7f + (float)random.NextDouble() * 0.7f);
            var lane = from + size * 0.6f + (float)random.NextDouble() * MathF.Max(0f, room - size * 1.2f);
            var speed = windowHeight / (26f + (float)random.NextDouble() * 22f);
            var travel = windowHeight + size * 2f;
            var phase = (float)random.NextDouble() * travel;
            var y = windowHeight + size - (float)((phase + seconds * speed) % travel);
            var sway = MathF.Sin((float)seconds * (0.5f + i * 0.07f) + i) * size * 0.35f;
            var degrees = MathF.Sin((float)seconds * 0.6f + i * 1.7f) * 18f;
            list.Add(new Sweet(i % Math.Max(1, pictures), new Vector2(lane + sway, y), size, degrees, 0.55f + 0.4f * (float)random.NextDouble()));
        }
        return list;
    }

    /// <summary>Where the game's view sits in the window.</summary>
    public readonly record struct ViewArea(int X, int Y, int Width, int Height);
}
