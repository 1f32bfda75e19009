namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;
using Crumblix.Engine.UI.Events;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>
/// While the bonus play-out runs, a tap anywhere hurries it: the game runs its frames several times faster, the
/// very frames it would have run, so the same breakers go off and the score and stars come out the same; the
/// player just waits a few seconds instead of half a minute. The catcher covers the screen so that the tap
/// reaches nothing else.
/// </summary>
public sealed class PlayOutSkip : Component, IPointerDownHandler
{
    public const string ObjectName = "PlayOutSkip";
    public const string Caption = "Tap to hurry";

    /// <summary>How many times faster the play-out runs once tapped.</summary>
    public const int Speed = 8;

    /// <summary>Whether the player has asked for the hurry.</summary>
    public bool hurried { get; private set; }

    private Text? _caption;

    /// <summary>Puts the catcher over the play scene's canvas; null when the scene has none.</summary>
    public static PlayOutSkip? Show()
    {
        if (GameObject.Find(PopupOpener.CanvasName) is not { } canvas) return null;
        var rt = UiKit.Fill(canvas.transform, ObjectName);
        var catcher = rt.gameObject.AddComponent<Image>();
        catcher.color = new Color(0f, 0f, 0f, 0f);
        var skip = rt.gameObject.AddComponent<PlayOutSkip>();
        var caption = UiKit.Label(rt.transform, "Caption", Caption, 40f, UiKit.Bottom, new Vector2(0f, 215f), new Vector2(640f, 70f));
        caption.bold = true;
        caption.outline = UiColors.TextOutline;
        skip._caption = caption;
        // A gentle pulse says it can be tapped.
        Tween.ScaleTo(caption.gameObject, new Vector3(1.08f, 1.08f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong);
        return skip;
    }

    public void OnPointerDown(PointerEventData eventData) => Hurry();

    public void Hurry()
    {
        if (hurried) return;
        hurried = true;
        World.fastForward = Speed;
        if (_caption != null) _caption.gameObject.SetActive(false);
    }

    /// <summary>Takes the catcher away and lets the game run at its own pace again.</summary>
    public void Close()
    {
        World.fastForward = 1;
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // A scene change in the middle of the play-out must not leave the game hurrying.
        if (hurried) World.fastForward = 1;
    }
}
