namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>
/// The play scene: a camera that fits a board of nine columns across the portrait view, the "Board" with its
/// popup openers, and the canvas the popups open on.
/// </summary>
public static class PlayScene
{
    public const string Name = "play";

    /// <summary>Half the width the camera must show: nine cells and a margin for the frame.</summary>
    public const float HalfViewWidth = 4.8f;

    /// <summary>The least half height shown, so a short wide window still shows the whole board.</summary>
    public const float MinHalfViewHeight = 6.5f;

    public static void Register(World world)
    {
        BoardPrefabs.Register(world);
        EffectPrefabs.Register(world);
        PopupPrefabs.Register(world);
        world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = MathF.Max(HalfViewWidth / camera.aspect, MinHalfViewHeight);

        var canvas = Canvas.Create(PopupOpener.CanvasName);

        var boardObject = new GameObject(Board.ObjectName);
        var board = boardObject.AddComponent<Board>();
        boardObject.AddComponent<IdleSparkles>();
        board.targetPopup = Opener(boardObject, PopupPrefabs.TargetPopup);
        board.winPopup = Opener(boardObject, PopupPrefabs.WinPopup);
        board.losePopup = Opener(boardObject, PopupPrefabs.LosePopup);
        board.plus5MovesPopup = Opener(boardObject, PopupPrefabs.Plus5MovesPopup);
        board.completedPopup = Opener(boardObject, PopupPrefabs.CompletedPopup);
        board.amazingPopup = Opener(boardObject, PopupPrefabs.AmazingPopup);
        board.excellentPopup = Opener(boardObject, PopupPrefabs.ExcellentPopup);
        board.greatPopup = Opener(boardObject, PopupPrefabs.GreatPopup);
        board.noMatchesPopup = Opener(boardObject, PopupPrefabs.NoMatchesPopup);
        PlayHud.Build(board, canvas.gameObject);
    }

    internal static PopupOpener Opener(GameObject on, string template)
    {
        var opener = on.AddComponent<PopupOpener>();
        opener.popupPrefab = template;
        return opener;
    }
}
