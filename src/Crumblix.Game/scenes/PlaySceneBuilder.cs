namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Board;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>
/// The play scene as the player meets it: the board's scene, with the settings button, the win and lose popups
/// of the screens, the backdrop and the start-up helpers.
/// </summary>
public static class PlaySceneBuilder
{
    public static void Build(World world)
    {
        world.MakeCurrent();
        PlayScene.Build(world);
        SceneParts.Helpers();
        BackgroundMusic.Create(BackgroundMusic.PlayClip);
        Backdrop();

        var board = GameObject.Find(Board.ObjectName)!.GetComponent<Board>()!;
        if (board.winPopup is { } win) win.popupPrefab = PopupPaths.WinPopup;
        if (board.losePopup is { } lose) lose.popupPrefab = PopupPaths.LosePopup;

        var canvas = GameObject.Find(PopupOpener.CanvasName)!;
        // The lesson dims the board under it, but the settings button stays above it and can always be reached.
        Help.Create(canvas.transform, onMap: false);
        var button = UiKit.Button(canvas.transform, "SettingsButton", UiSprites.ButtonSettings, UiKit.TopRight, PlayHud.SettingsButtonPosition, new Vector2(PlayHud.SettingsButtonSize, PlayHud.SettingsButtonSize));
        var settings = button.gameObject.AddComponent<UISettings>();
        settings.board = board;
        settings.settingsPopup = button.gameObject.AddComponent<PopupOpener>();
        settings.settingsPopup.popupPrefab = PopupPaths.SettingsPopup;
        button.onClick.AddListener(settings.SettingsClick);
    }

    /// <summary>
    /// The warm cloth behind the board, stretched over the camera's whole view. Made after the screen scaler so
    /// that it fits the view as the scaler leaves it; the camera clears to the cloth's colour around it.
    /// </summary>
    private static void Backdrop()
    {
        if (Camera.main is { } camera) camera.backgroundColor = Color.FromHex("#8F3F2C");
        var go = new GameObject("Background");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = UiSprites.PlayBackground;
        sprite.sortingLayerName = "Background";
        sprite.size = new Vector2(7.2f, 12.8f);
        go.AddComponent<ScaleToScreenSize>();
    }
}
