/*
 * Measures the sprite's world size at local scale one, then divides the camera's view by it, once
 * at start.
 */
namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;

/// <summary>Stretches a sprite (a full-screen background) to cover the main camera's view exactly.</summary>
public sealed class ScaleToScreenSize : Component
{
    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>();
        var camera = Camera.main;
        if (sprite is null || camera is null) return;
        // Reset first, so lossyScale carries only the parents' scale.
        transform.localScale = Vector3.One;
        var bounds = sprite.size * new Vector2(transform.lossyScale.X, transform.lossyScale.Y);
        if (bounds.X <= 0f || bounds.Y <= 0f) return;
        // orthographicSize is half the view height: 5 on a 720x1280 screen gives h = 10, w =
        // 5.625.
        var h = 2f * camera.orthographicSize;
        var w = h / Screen.height * Screen.width;
        transform.localScale = new Vector3(w / bounds.X, h / bounds.Y, 1f);
    }
}
