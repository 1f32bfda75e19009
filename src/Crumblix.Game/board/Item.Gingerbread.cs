namespace Crumblix.Game.Board;

using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// A piece turned into a gingerbread where one is born.
public sealed partial class Item
{
    /// <summary>Becomes the gingerbread <paramref name="check"/>, unless it is one or one stands just above it.</summary>
    public void ChangeToGingerbread(ITEM_TYPE check)
    {
        if (IsGingerbread() || !ItemKinds.IsGingerbread(check)) return;
        if (board.GetUpperItem(node) is { } upper && upper.IsGingerbread()) return;
        AudioManager.instance!.GingerbreadAudio();
        type = check;
        color = ItemKinds.ColorOf(check);
        effect = BREAKER_EFFECT.NORMAL;
        next = ITEM_TYPE.NONE;
        Sprite.sprite = Configure.instance!.ItemPrefab(check);
    }
}
