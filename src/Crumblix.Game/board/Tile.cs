namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Level;

/// <summary>The background of one cell. Playable tiles draw the board's frame on every side that faces no playable tile.</summary>
public sealed class Tile : Component
{
    public TILE_TYPE type;
    public Node node = null!;

    // How far a frame piece sits from the tile's centre.
    private float borderPosition = 0.55f;

    /// <summary>No piece can rest here (an empty or a pass-through cell).</summary>
    public bool NoTile() => type is TILE_TYPE.NONE or TILE_TYPE.PASS_THROUGH;

    /// <summary>The cell exists and is playable.</summary>
    public bool TileNode(Node? check) => check != null && check.tile != null && check.tile.type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    /// <summary>Draws the frame pieces of this tile: top, bottom, left, right.</summary>
    public void SetBorder()
    {
        if (!TileNode(node)) return;
        var configure = Configure.instance!;
        var n = node;
        if (!TileNode(n.TopNeighbor()))
            AddBorder(configure.TileBorderTop(), "top_"
                + (TileNode(n.TopLeftNeighbor()) ? "left_bevel_" : TileNode(n.LeftNeighbor()) ? "top_" : "left_corner_")
                + (TileNode(n.TopRightNeighbor()) ? "right_bevel" : TileNode(n.RightNeighbor()) ? "top" : "right_corner"),
                new Vector3(0f, borderPosition, 0f));
        if (!TileNode(n.BottomNeighbor()))
            AddBorder(configure.TileBorderBottom(), "bottom_"
                + (TileNode(n.BottomLeftNeighbor()) ? "left_bevel_" : TileNode(n.LeftNeighbor()) ? "bottom_" : "left_corner_")
                + (TileNode(n.BottomRightNeighbor()) ? "right_bevel" : TileNode(n.RightNeighbor()) ? "bottom" : "right_corner"),
                new Vector3(0f, -borderPosition, 0f));
        if (!TileNode(n.LeftNeighbor()))
            AddBorder(configure.TileBorderLeft(), "left_"
                + (TileNode(n.TopLeftNeighbor()) ? "top_bevel_" : TileNode(n.TopNeighbor()) ? "left_" : "top_corner_")
                + (TileNode(n.BottomLeftNeighbor()) ? "bottom_bevel" : TileNode(n.BottomNeighbor()) ? "left" : "bottom_corner"),
                new Vector3(-borderPosition, 0f, 0f));
        if (!TileNode(n.RightNeighbor()))
            AddBorder(configure.TileBorderRight(), "right_"
                + (TileNode(n.TopRightNeighbor()) ? "top_bevel_" : TileNode(n.TopNeighbor()) ? "right_" : "top_corner_")
                + (TileNode(n.BottomRightNeighbor()) ? "bottom_bevel" : TileNode(n.BottomNeighbor()) ? "right" : "bottom_corner"),
                new Vector3(borderPosition, 0f, 0f));
    }

    private void AddBorder(string folder, string name, Vector3 offset)
    {
        var border = GameObject.Instantiate(folder + name);
        border.name = name;
        border.transform.position = transform.position + offset;
        border.transform.SetParent(transform);
    }
}
