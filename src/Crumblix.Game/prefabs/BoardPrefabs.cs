namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Board;
using Crumblix.Game.Level;

/// <summary>
/// The templates of the play scene's board: cells, tiles and their frame pieces, waffles, cages, masks, exit
/// boxes, every kind of piece, and the touch ring. Each draws the sprite named by its own resource path.
/// </summary>
public static class BoardPrefabs
{
    private const float Cell = 0.96f;
    private const float FrameThickness = 0.14f;

    // The three parts of a frame piece's name, per side (see Tile.SetBorder).
    private static readonly (string Side, string[] Second, string[] Third)[] s_frameNames =
    [
        ("top_", ["left_bevel_", "top_", "left_corner_"], ["right_bevel", "top", "right_corner"]),
        ("bottom_", ["left_bevel_", "bottom_", "left_corner_"], ["right_bevel", "bottom", "right_corner"]),
        ("left_", ["top_bevel_", "left_", "top_corner_"], ["bottom_bevel", "left", "bottom_corner"]),
        ("right_", ["top_bevel_", "right_", "top_corner_"], ["bottom_bevel", "right", "bottom_corner"]),
    ];

    public static void Register(World world)
    {
        world.MakeCurrent();
        var c = Configure.instance!;
        var t = world.Templates;

        t.Register(c.NodePrefab(), static go => go.AddComponent<Node>(), typeof(Node));
        foreach (var path in new[] { c.LightTilePrefab(), c.DarkTilePrefab(), c.NoneTilePrefab() })
            t.Register(path, go => { Sprite(go, path, SortingLayer.Tile, 0); go.AddComponent<Tile>(); }, typeof(Tile));

        string[] folders = [c.TileBorderTop(), c.TileBorderBottom(), c.TileBorderLeft(), c.TileBorderRight()];
        for (var side = 0; side < folders.Length; side++)
        {
            var (first, second, third) = s_frameNames[side];
            var size = side < 2 ? new Vector2(Cell + FrameThickness, FrameThickness) : new Vector2(FrameThickness, Cell + FrameThickness);
            foreach (var b in second)
            foreach (var e in third)
            {
                var path = folders[side] + first + b + e;
                t.Register(path, go => Sprite(go, path, SortingLayer.Tile, 1).size = size);
            }
        }

        foreach (var path in new[] { c.Waffle1(), c.Waffle2(), c.Waffle3() })
            t.Register(path, go => { Sprite(go, path, SortingLayer.Waffle, 0); go.AddComponent<Waffle>(); }, typeof(Waffle));
        var cage = c.Cage1();
        t.Register(cage, go => { Sprite(go, cage, SortingLayer.Cage, 0); go.AddComponent<Cage>(); }, typeof(Cage));
        var mask = c.Mask();
        t.Register(mask, go => Sprite(go, mask, SortingLayer.Tile, -1));
        var box = c.CollectibleBox();
        // Over the pieces and their cages: an exit inside the board must not hide under the piece below it.
        t.Register(box, go => Sprite(go, box, SortingLayer.Cage, 1).size = new Vector2(Cell, Cell * 0.5f));

        foreach (var (_, path) in ItemPrefabs.All(c))
        {
            t.Register(path, go =>
            {
                Sprite(go, path, SortingLayer.Item, 0).size = new Vector2(Cell * 0.9f, Cell * 0.9f);
                go.AddComponent<BoxCollider2D>().size = new Vector2(Cell, Cell);
                go.AddComponent<Item>();
            }, typeof(Item));
        }

        t.Register(PoolObjects.CircleEffectPath, static go =>
        {
            Sprite(go, PoolObjects.CircleEffectPath, SortingLayer.Effect, 0).size = new Vector2(Cell, Cell);
            go.AddComponent<TouchCircle>();
        }, typeof(TouchCircle));
    }

    private static SpriteRenderer Sprite(GameObject go, string path, string layer, int order)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = path;
        sprite.sortingLayerName = layer;
        sprite.sortingOrder = order;
        return sprite;
    }

    /// <summary>The sorting layers board objects draw on, back to front.</summary>
    private static class SortingLayer
    {
        public const string Tile = "Tile";
        public const string Waffle = "Waffle";
        public const string Item = "Item";
        public const string Cage = "Cage";
        public const string Effect = "Effect";
    }
}
