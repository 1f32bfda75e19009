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

    /// <summary>Draws what the last <see cref="Prepare"/> found.</summary>
    public void Draw(int viewWidth, int viewHeight)
    {
        var camera = _camera;
        Raylib_cs.Raylib.ClearBackground((camera?.backgroundColor ?? Engine.Color.black).WithAlpha(1f).ToRaylib());
        LastDrawn = 0;
        LastParticles = 0;
        if (camera is null || camera.orthographicSize <= 0f) return;

        var p = camera.transform.position;
        var toView = ViewTransforms.WorldToView(new Vector2(p.X, p.Y), camera.orthographicSize, viewWidth, viewHeight);
        var blend = ParticleBlend.Alpha;
        foreach (var item in _items)
        {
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
