namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

/// <summary>What every scene of the game has: the camera, the UI canvas named "Canvas" and the start-up helpers.</summary>
public static class SceneParts
{
    public static Camera Camera(float orthographicSize = 8f)
    {
        var go = new GameObject("Main Camera");
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        camera.backgroundColor = Color.FromHex("#F7E1D0");
        return camera;
    }

    public static Canvas Canvas() => Crumblix.Engine.UI.Canvas.Create(PopupOpener.CanvasName);

    /// <summary>The first-run sound defaults and the fitting of cameras to the screen.</summary>
    public static void Helpers()
    {
        new GameObject(nameof(InitialPlayerPrefs)).AddComponent<InitialPlayerPrefs>();
        new GameObject(nameof(ScreenScaler)).AddComponent<ScreenScaler>();
    }
}
