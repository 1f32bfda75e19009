namespace Crumblix.Game.Ads;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Platform.Ads;

/// <summary>
/// Keeps the banner off the game's buttons: while a banner shows, the game's screens are fitted into the part
/// of the screen beside the banner's strip. Every canvas of the game (below the system dialogs) is scaled about
/// its centre and moved clear of the strip, and every camera shows a little more of the world, so that what it
/// showed before fits into the same part; when the banner goes, everything is as it was. Pointer and drawing
/// both follow, since both go through the canvases and the cameras.
/// </summary>
public sealed class BannerSpace : Component
{
    /// <summary>Canvases at or above this order (the system dialogs, the ads themselves) keep the whole screen.</summary>
    public const int ReservedBelowOrder = 29000;

    private readonly Dictionary<Camera, (float Base, Vector3 BasePosition, float Applied, Vector3 AppliedPosition)> _cameras = new();
    private readonly HashSet<Canvas> _canvases = new();
    private readonly List<Canvas> _foundCanvases = new();
    private readonly List<Camera> _foundCameras = new();

    /// <summary>The strip kept free now, in canvas units (0 while no banner shows), and whether it is at the top.</summary>
    public float reserved { get; private set; }
    public bool reservedAtTop { get; private set; }

    protected override void Update() => Apply();

    /// <summary>Fits the screens to the banner as it is now (every frame, and for tools at once).</summary>
    public void Apply()
    {
        var manager = AdNetworksManager.HasInstance ? AdNetworksManager.instance : null;
        var showing = manager is not null && manager.IsBannerShowing();
        var top = manager?.GetBanner("") is { adPosition: BannerAdUnit.Position.Top };
        var strip = showing ? AdStyle.BannerHeightUnits(World.Screen) : 0f;
        reserved = strip;
        reservedAtTop = top;
        if (strip <= 0f && _canvases.Count == 0 && _cameras.Count == 0) return;

        var height = World.Screen.height * Canvas.ReferenceWidth / World.Screen.width;
        var scale = strip > 0f ? (height - strip) / height : 1f;
        var shift = strip > 0f ? (top ? -strip / 2f : strip / 2f) : 0f;
        var overlay = manager?.bannerOverlay?.canvas;

        // Looked for every frame, without allocating: a scene's new canvases and cameras are fitted on their first frame.
        World.Objects.FindComponents(includeInactive: false, _foundCanvases);
        foreach (var canvas in _foundCanvases)
        {
            if (canvas.sortingOrder >= ReservedBelowOrder || canvas == overlay || IsNested(canvas)) continue;
            if (strip <= 0f && !_canvases.Contains(canvas)) continue;
            canvas.transform.localScale = new Vector3(scale, scale, 1f);
            canvas.transform.localPosition = new Vector3(0f, shift, 0f);
            if (strip > 0f) _canvases.Add(canvas);
            else _canvases.Remove(canvas);
        }
        _canvases.RemoveWhere(c => c == null);

        World.Objects.FindComponents(includeInactive: false, _foundCameras);
        foreach (var camera in _foundCameras) Fit(camera, scale, top);
        if (_cameras.Count > _foundCameras.Count)
            foreach (var gone in _cameras.Keys.Where(c => c == null).ToList()) _cameras.Remove(gone);
    }

    private void Fit(Camera camera, float scale, bool top)
    {
        var size = camera.orthographicSize;
        var position = camera.transform.position;
        if (!_cameras.TryGetValue(camera, out var known))
        {
            if (scale >= 1f) return;
            known = (size, position, size, position);
        }
        // Someone else moved or resized the camera since: that is its own value, seen through this fitting.
        var baseSize = size == known.Applied ? known.Base : size * (known.Applied == 0f ? 1f : known.Base / known.Applied);
        var basePosition = position == known.AppliedPosition ? known.BasePosition : position - (known.AppliedPosition - known.BasePosition);
        var fitted = baseSize / scale;
        // The old view's bottom (or top) edge stays at the strip's edge.
        var offset = (fitted - baseSize) * (top ? 1f : -1f);
        var fittedPosition = basePosition + new Vector3(0f, offset, 0f);
        camera.orthographicSize = fitted;
        camera.transform.position = fittedPosition;
        if (scale >= 1f) _cameras.Remove(camera);
        else _cameras[camera] = (baseSize, basePosition, fitted, fittedPosition);
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var p = canvas.transform.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }
}
