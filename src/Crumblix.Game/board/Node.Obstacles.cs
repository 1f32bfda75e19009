namespace Crumblix.Game.Board;

using Crumblix.Engine.Rendering;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// Waffle and cage damage.
public sealed partial class Node
{
    /// <summary>A piece on this cell was destroyed: a cookie, breaker or rainbow takes one layer off the waffle.</summary>
    public void WaffleExplode()
    {
        if (waffle == null || item == null) return;
        if (!(item.IsCookie() || ItemKinds.IsBreaker(item.type) || item.type == ITEM_TYPE.COOKIE_RAINBOW)) return;
        AudioManager.instance!.WaffleExplodeAudio();
        board.CollectWaffle(waffle);
        var configure = Configure.instance!;
        switch (waffle.type)
        {
            case WAFFLE_TYPE.WAFFLE_3:
                waffle.type = WAFFLE_TYPE.WAFFLE_2;
                SetWafflePicture(configure.Waffle2());
                break;
            case WAFFLE_TYPE.WAFFLE_2:
                waffle.type = WAFFLE_TYPE.WAFFLE_1;
                SetWafflePicture(configure.Waffle1());
                break;
            default:
                Destroy(waffle.gameObject);
                waffle = null;
                break;
        }
    }

    private void SetWafflePicture(string path)
    {
        if (waffle!.GetComponent<SpriteRenderer>() is { } sprite) sprite.sprite = path;
    }

    /// <summary>The cage takes a hit meant for its piece and breaks; the piece stays, safe for one shrink's time.</summary>
    public void CageExplode()
    {
        if (!BreakCage()) return;
        if (item != null) item.StartCoroutine(item.ResetDestroying());
    }

    /// <summary>Counts and removes the cage, if there is one; the piece under it is left as it is.</summary>
    internal bool BreakCage()
    {
        if (cage == null) return false;
        board.CollectCage(cage);
        AudioManager.instance!.CageExplodeAudio();
        Destroy(cage.gameObject);
        cage = null;
        return true;
    }
}
