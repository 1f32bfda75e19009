namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

// A piece's fall to its cell, straight down or along a path; a fall over d cells lasts d × the time per cell. It
// gathers a little speed on the way and lands with a small squash.
public sealed partial class Item
{
    /// <summary>How close to its cell a piece counts as there already.</summary>
    private const float AtCell = 0.1f;

    public void Drop()
    {
        if (dropping) return;
        dropping = true;
        var perCell = Configure.instance!.dropTime;
        var size = board.NodeSize();
        var here = transform.localPosition;

        if (dropPath.Count < 2)
        {
            var target = node.LocalPosition;
            if (MathF.Abs(here.X - target.X) <= AtCell && MathF.Abs(here.Y - target.Y) <= AtCell)
            {
                dropping = false;
                return;
            }
            board.droppingItems++;
            Tween.MoveLocalTo(gameObject, target, (here.Y - target.Y) / size * perCell).SetEase(Ease.Gather)
                .OnStart(this, static p => p.OnStartDrop())
                .OnComplete(this, static p => p.OnCompleteDrop())
                .SetRecyclable();
            return;
        }

        board.droppingItems++;
        // The way always ends where the piece belongs, even if it was handed on after the way was planned.
        if (dropPath[^1] != node.LocalPosition) dropPath.Add(node.LocalPosition);
        while (here.Y - dropPath[0].Y > AtCell) dropPath.Insert(0, dropPath[0] + new Vector3(0f, size, 0f));
        // The tween copies the way: the list stays the piece's.
        Tween.MoveLocalPath(gameObject, dropPath, (here.Y - dropPath[^1].Y) / size * perCell).SetEase(Ease.Gather)
            .OnStart(this, static p => p.OnStartDrop())
            .OnComplete(this, static p => p.OnCompleteDrop());
    }

    public void OnStartDrop() { }

    /// <summary>The name of the landing squash, stopped when the piece is taken or grows.</summary>
    public const string LandingTween = "Landing";

    private static readonly Vector3 s_landingSquash = new(0.1f, -0.14f, 0f);
    private const float LandingTime = 0.22f;

    public void OnCompleteDrop()
    {
        if (!dropping) return;
        AudioManager.instance!.DropAudio();
        dropPath.Clear();
        board.droppingItems--;
        dropping = false;
        // Only the picture gives: the board already counts the piece as landed.
        Tween.Stop(gameObject, LandingTween, jumpToEnd: true);
        Tween.PunchScale(gameObject, s_landingSquash, LandingTime, 2f).SetName(LandingTween).SetRecyclable();
    }
}
