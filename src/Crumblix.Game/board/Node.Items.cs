namespace Crumblix.Game.Board;

using Crumblix.Engine.Objects;
using Crumblix.Game.Level;

// Making the piece of a cell.
public sealed partial class Node
{
    /// <summary>
    /// Makes a piece of the kind in this cell and returns it. Drawn kinds (random cookie, gingerbread, rock
    /// candy) take a cookie colour from the level's weights; NONE makes nothing.
    /// </summary>
    public Item? GenerateItem(ITEM_TYPE type) => type switch
    {
        ITEM_TYPE.NONE => null,
        ITEM_TYPE.COOKIE_RAMDOM => GenerateRandomCookie(),
        ITEM_TYPE.GINGERBREAD_RANDOM => GenerateRandomGingerbread(),
        ITEM_TYPE.ROCK_CANDY_RANDOM => GenerateRandomRockCandy(),
        _ => InstantiateItem(type),
    };

    public Item? GenerateRandomCookie() => InstantiateItem(LevelLoader.instance!.RandomCookie());

    public Item? GenerateRandomGingerbread() =>
        InstantiateItem(ItemKinds.GingerbreadOfColor(ItemKinds.ColorOf(LevelLoader.instance!.RandomCookie())));

    public Item? GenerateRandomRockCandy() =>
        InstantiateItem(ItemKinds.RockCandyOfColor(ItemKinds.ColorOf(LevelLoader.instance!.RandomCookie())));

    /// <summary>Makes the piece from its kind's template, at the cell's position, as the cell's piece.</summary>
    public Item? InstantiateItem(ITEM_TYPE type)
    {
        var path = Configure.instance!.ItemPrefab(type);
        if (path is null) return null;
        var go = GameObject.Instantiate(path, transform);
        go.name = "Item";
        go.transform.localPosition = LocalPosition;
        var piece = go.GetComponent<Item>()!;
        piece.node = this;
        piece.board = board;
        piece.type = type;
        piece.color = ItemKinds.ColorOf(type);
        piece.Sprite.clip = board.pieceClip;
        item = piece;
        return piece;
    }
}
