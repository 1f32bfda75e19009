using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

/// <summary>
/// Clears the view with the main camera's colour and draws every world sprite and live particle through that
/// camera, back to front.
/// </summary>
internal sealed class WorldSpriteRenderer(TextureCache textures)
{
    private readonly List<WorldDrawItem> _items = new();
    private readonly List<SpriteRenderer> _spriteScratch = new();
    private readonly List<ParticleSystem> _systemScratch = new();
    private Camera? _camera;

    /// <summary>The camera the last <see cref="Prepare"/> found.</summary>
    public Camera? Camera => _camera;

    /// <summary>Sprites drawn in the last frame (those inside the view).</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Particles drawn in the last frame (those inside the view).</summary>
    public int LastParticles { get; private set; }

    /// <summary>Finds the camera and puts what it shows in drawing order; no drawing yet.</summary>
    public void Prepare(World world)
    {
        _camera = Camera.main;
        if (_camera is null || _camera.orthographicSize <= 0f) _items.Clear();
        else WorldDrawOrder.Collect(world, _items, _spriteScratch, _systemScratch);
    }

    /// <summary>
    /// Clears the view and draws what the last <see cref="Prepare"/> found under the canvases; the layers that go
    /// over them wait for <see cref="DrawOverCanvas"/>.
    /// </summary>
    public void Draw(int viewWidth, int viewHeight)
    {
        var camera = _camera;
        Raylib_cs.Raylib.ClearBackground((camera?.backgroundColor ?? Engine.Color.black).WithAlpha(1f).ToRaylib());
        LastDrawn = 0;
        LastParticles = 0;
        _overCanvas = 0;
        while (_overCanvas < _items.Count && _items[_overCanvas].Layer < SortingLayers.FirstOverCanvas) _overCanvas++;
        Draw(viewWidth, viewHeight, 0, _overCanvas);
    }

    /// <summary>Draws the sprites of the layers that go over the canvases (a copy flying to the target card).</summary>
    public void DrawOverCanvas(int viewWidth, int viewHeight) => Draw(viewWidth, viewHeight, _overCanvas, _items.Count);

    private int _overCanvas;

    private void Draw(int viewWidth, int viewHeight, int from, int to)
    {
        var camera = _camera;
        if (camera is null || camera.orthographicSize <= 0f || from >= to) return;

        var p = camera.transform.position;
        var toView = ViewTransforms.WorldToView(new Vector2(p.X, p.Y), camera.orthographicSize, viewWidth, viewHeight);
        var blend = ParticleBlend.Alpha;
        for (var k = from; k < to; k++)
        {
            var item = _items[k];
            if (item.Particles is { } ps)
            {
                if (ps.blend != blend) Blending.Use(blend = ps.blend);
                LastParticles += ParticleDrawer.Draw(ps, textures.Get(ps.sprite), ParticleDrawer.InWorld(ps, toView), viewWidth, viewHeight);
                continue;
            }
            var sprite = item.Sprite!;
            if (sprite.color.a <= 0f) continue;
            var quad = Quad.Centred(sprite.size, sprite.transform.WorldMatrix * toView);
            if (!quad.Overlaps(viewWidth, viewHeight)) continue;
            if (blend != ParticleBlend.Alpha) Blending.Use(blend = ParticleBlend.Alpha);
            QuadDrawer.Draw(textures.Get(sprite.sprite), quad, UvRect.Flipped(sprite.flipX, sprite.flipY), sprite.color.ToRaylib());
            LastDrawn++;
        }
        if (blend != ParticleBlend.Alpha) Blending.Use(ParticleBlend.Alpha);
    }
}
