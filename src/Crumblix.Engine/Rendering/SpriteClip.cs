namespace Crumblix.Engine.Rendering;

using System.Numerics;
using Crumblix.Engine.Objects;

/// <summary>
/// An area made of rectangles in its object's own space, outside which the sprites that name it are not drawn:
/// pieces of a board show only over its cells, so a piece falling in from above appears as it enters. Data only.
/// </summary>
public sealed class SpriteClip : Component
{
    private readonly List<(Vector2 Min, Vector2 Max)> _areas = new();

    /// <summary>The rectangles, as minimum and maximum corners; they do not overlap.</summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> areas => _areas;

    /// <summary>Bumped on every change, so a host can keep what it worked out from the areas.</summary>
    public int version { get; private set; }

    public void SetAreas(IEnumerable<(Vector2 Min, Vector2 Max)> rectangles)
    {
        _areas.Clear();
        _areas.AddRange(rectangles);
        version++;
    }

    /// <summary>Whether a point of this object's space lies in the area.</summary>
    public bool Contains(Vector2 local)
    {
        foreach (var (min, max) in _areas)
            if (local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y) return true;
        return false;
    }
}
