namespace Crumblix.Game.Scenes;

using System.Collections.Concurrent;
using System.Numerics;

/// <summary>
/// Where things stand on the map, in units of the map's scrolled content (720 across, y up from its bottom).
/// The road winds the same way through every background picture, so the pictures stack into one unbroken road
/// and the painter of a picture and the builder of the buttons agree on where it runs. Levels sit on the road,
/// inside a middle band that the side buttons never reach; decorations keep clear of the road, the buttons and
/// their stars.
/// </summary>
public static class MapLayout
{
    /// <summary>Levels along one background picture, and the distance from one level to the next.</summary>
    public const int LevelsPerPicture = 7;
    public const float LevelSpacing = 200f;

    /// <summary>The height of one background picture: exactly one turn of the road.</summary>
    public const float PictureHeight = LevelsPerPicture * LevelSpacing;

    /// <summary>Where the first level sits above the content's bottom.</summary>
    public const float FirstLevelY = 260f;

    /// <summary>How far the road swings to either side of the middle.</summary>
    public const float Swing = 165f;

    /// <summary>The road's width, as painted.</summary>
    public const float RoadWidth = 74f;

    public static readonly Vector2 LevelButtonSize = new(120f, 120f);

    /// <summary>The stars under a won level: a small arc hanging below the button (centres relative to it).</summary>
    public static readonly Vector2[] StarOffsets = [new(-42f, -52f), new(0f, -62f), new(42f, -52f)];

    public static readonly Vector2 StarSize = new(44f, 44f);

    /// <summary>The side buttons stand in columns this far from the middle and beyond; levels keep inside.</summary>
    public const float SideColumn = 248f;

    /// <summary>The x of the road's middle at a height of the content. The road repeats every picture.</summary>
    public static float RoadX(float y) => Swing * MathF.Sin(MathF.Tau * (y - FirstLevelY) / PictureHeight);

    /// <summary>The place of a level's button on the content (level 0 is where the road starts, below level 1).</summary>
    public static Vector2 LevelPosition(int level)
    {
        var y = level <= 0 ? FirstLevelY - LevelSpacing * 0.9f : FirstLevelY + (level - 1) * LevelSpacing;
        return new Vector2(RoadX(y), y);
    }

    /// <summary>How many background pictures carry a road for this many levels, with a turn to spare above the last.</summary>
    public static int PictureCount(int maxLevel) => Math.Max(1, (int)MathF.Ceiling((LevelPosition(maxLevel).Y + LevelSpacing) / PictureHeight));

    /// <summary>The area a level covers on the content: its button and, below it, its stars.</summary>
    public static (Vector2 Min, Vector2 Max) LevelArea(int level)
    {
        var p = LevelPosition(level);
        var half = LevelButtonSize / 2f;
        var lowest = StarOffsets.Min(s => s.Y) - StarSize.Y / 2f;
        return (new Vector2(p.X - half.X, p.Y + lowest), p + half);
    }

    /// <summary>The kinds of decoration the map stands along the road.</summary>
    public enum Decoration { Tree, House, Cane, Gumdrops, Cupcake, Cloud }

    /// <summary>One decoration: its kind, the centre of its picture on the content and the picture's size.</summary>
    public readonly record struct Placed(Decoration Kind, Vector2 Position, Vector2 Size)
    {
        public Vector2 Min => Position - Size / 2f;
        public Vector2 Max => Position + Size / 2f;
    }

    public static Vector2 SizeOf(Decoration kind) => kind switch
    {
        Decoration.Tree => new Vector2(84f, 126f),
        Decoration.House => new Vector2(150f, 150f),
        Decoration.Cane => new Vector2(70f, 120f),
        Decoration.Gumdrops => new Vector2(110f, 70f),
        Decoration.Cupcake => new Vector2(96f, 106f),
        _ => new Vector2(200f, 100f),
    };

    /// <summary>
    /// The decorations of the whole map, picture by picture from the bottom: each picture's own choice of kinds
    /// and places, always clear of the road (with room to spare round it), of every level with its stars and of
    /// one another. Clouds float higher up the picture and may pass over the road, never over a level.
    /// </summary>
    public static IReadOnlyList<Placed> Decorations(int maxLevel) =>
        s_decorations.GetOrAdd(maxLevel, static m => new Lazy<IReadOnlyList<Placed>>(() => PlaceDecorations(m), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    // The placing depends on the number of levels alone and its search took the map's build 10-16 ms (3-5 once
    // warm), so it is done once for the process; the window has it done on a worker while it opens.
    private static readonly ConcurrentDictionary<int, Lazy<IReadOnlyList<Placed>>> s_decorations = new();

    /// <summary>Places the decorations of a map of <paramref name="maxLevel"/> levels on a worker; a build asking before it is done waits for it.</summary>
    public static void StartPlacing(int maxLevel) => ThreadPool.QueueUserWorkItem(static m => _ = Decorations(m), maxLevel, preferLocal: false);

    /// <summary>The search behind <see cref="Decorations"/>, done afresh.</summary>
    internal static IReadOnlyList<Placed> PlaceDecorations(int maxLevel)
    {
        var list = new List<Placed>();
        var pictures = PictureCount(maxLevel);
        var top = pictures * PictureHeight;
        var levels = Enumerable.Range(1, maxLevel).Select(LevelArea).ToList();
        for (var k = 0; k < pictures; k++)
        {
            var random = new Random(1000 + k * 7919);
            var kinds = (k % 5) switch
            {
                0 => new[] { Decoration.Tree, Decoration.Gumdrops, Decoration.Tree, Decoration.House, Decoration.Cane },
                1 => new[] { Decoration.Cupcake, Decoration.Tree, Decoration.Cane, Decoration.Gumdrops, Decoration.Tree },
                2 => new[] { Decoration.House, Decoration.Cane, Decoration.Tree, Decoration.Cupcake, Decoration.Gumdrops },
                3 => new[] { Decoration.Tree, Decoration.Cupcake, Decoration.Gumdrops, Decoration.Cane, Decoration.House },
                _ => new[] { Decoration.Gumdrops, Decoration.Tree, Decoration.Cupcake, Decoration.Tree, Decoration.Cane },
            };
            var bottom = k * PictureHeight;
            foreach (var kind in kinds.Append(Decoration.Cloud))
            {
                var size = SizeOf(kind);
                for (var attempt = 0; attempt < 60; attempt++)
                {
                    // Inside the side buttons' columns, so that none stands hidden under them; clouds may drift wider.
                    var reach = kind == Decoration.Cloud ? 300f : SideColumn - size.X / 2f;
                    var x = -reach + (float)random.NextDouble() * 2f * reach;
                    var y = bottom + 120f + (float)random.NextDouble() * (PictureHeight - 240f);
                    var spot = new Placed(kind, new Vector2(x, y), size);
                    if (spot.Min.X < -350f || spot.Max.X > 350f || spot.Max.Y > top - 20f) continue;
                    if (levels.Any(l => Overlap(spot.Min, spot.Max, l.Min - new Vector2(12f), l.Max + new Vector2(12f)))) continue;
                    if (kind != Decoration.Cloud && !ClearOfRoad(spot)) continue;
                    if (list.Any(o => Overlap(spot.Min, spot.Max, o.Min - new Vector2(10f), o.Max + new Vector2(10f)))) continue;
                    list.Add(spot);
                    break;
                }
            }
        }
        return list.AsReadOnly();
    }

    /// <summary>Whether a decoration leaves the road free: no part of it within the road's half width plus a margin.</summary>
    public static bool ClearOfRoad(Placed spot)
    {
        var margin = RoadWidth / 2f + 14f;
        for (var y = spot.Min.Y - margin; y <= spot.Max.Y + margin; y += 8f)
        {
            var x = RoadX(y);
            if (x + margin > spot.Min.X && x - margin < spot.Max.X && y >= spot.Min.Y - margin && y <= spot.Max.Y + margin) return false;
        }
        return true;
    }

    public static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
}
