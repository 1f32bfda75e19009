namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;

// A line breaker that took a bomb grows above the board before it clears three lines.
public sealed partial class Item
{
    public static readonly Vector3 BigScale = new(2.5f, 2.5f, 0f);

    /// <summary>Grows the piece over the changing time, then destroys it with its big explosion.</summary>
    public void ChangeToBig()
    {
        if (changing) return;
        changing = true;
        board.lockSwap = true;
        Sprite.sortingLayerName = "Effect";
        // Grown above the board, it is no longer kept within the cells.
        Sprite.clip = null;
        Tween.Stop(gameObject, LandingTween, jumpToEnd: true);
        Tween.ScaleTo(gameObject, BigScale, Configure.instance!.changingTime).SetEase(Ease.Linear).OnComplete(CompleteChangeToBig);
    }

    public void CompleteChangeToBig()
    {
        Destroy(false);
        board.StartCoroutine(board.DestroyMatches());
    }
}
