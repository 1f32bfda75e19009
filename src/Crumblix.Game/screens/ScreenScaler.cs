namespace Crumblix.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;

/// <summary>
/// Fits the cameras to phones taller than the 9:16 the scenes were laid out for: a taller screen shows more
/// world above and below, never less across. Runs at start and after every scene load; each camera is fitted
/// once. Wider screens are left as they are. The canvases need nothing: their width is fixed at 720 units and
/// their height already follows the screen.
/// </summary>
public sealed class ScreenScaler : SingletonMono<ScreenScaler>
{
    public const float aspectRatioOriginal = 0.5625f;

    public readonly List<Camera> _listScaled = new();

    protected override void AwakeSingleton() => World.Scenes.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroySingleton() => World.Scenes.sceneLoaded -= OnSceneLoaded;

    protected override void Start() => ScaleAll();

    private void OnSceneLoaded(string scene) => ScaleAll();

    public void ScaleAll()
    {
        for (var i = _listScaled.Count - 1; i >= 0; i--)
            if (_listScaled[i] == null) _listScaled.RemoveAt(i);

        foreach (var camera in GameObject.FindObjectsOfType<Camera>(includeInactive: true))
        {
            if (camera.GetComponent<ScreenScalerIgnore>() is not null || _listScaled.Contains(camera)) continue;
            var aspect = camera.aspect;
            if (aspect >= aspectRatioOriginal) continue;
            camera.orthographicSize *= aspectRatioOriginal / aspect;
            _listScaled.Add(camera);
        }
    }
}
