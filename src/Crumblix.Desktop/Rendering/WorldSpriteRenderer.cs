using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Desktop.Rendering;

/// <summary>Clears the view with the main camera's colour and draws every world sprite through that camera.</summary>
internal sealed class WorldSpriteRenderer(TextureCache textures)
{
    /// <summary>Sprites drawn in the last frame (those inside the view).</summary>
    public int LastDrawn { get; private set; }

    public void Draw(World world, int viewWidth, int viewHeight)
    {
        var camera = Camera.main;
        Raylib_cs.Raylib.ClearBackground((camera?.backgroundColor ?? Engine.Color.black).WithAlpha(1f).ToRaylib());
        LastDrawn = 0;
        if (camera is null || camera.orthographicSize <= 0f) return;

        var p = camera.transform.position;
        var toView = ViewTransforms.WorldToView(new Vector2(p.X, p.Y), camera.orthographicSize, viewWidth, viewHeight);
        foreach (var sprite in SpriteOrder.Collect(world))
        {
            if (sprite.color.a <= 0f) continue;
            var quad = Quad.Centred(sprite.size, sprite.transform.WorldMatrix * toView);
            if (!quad.Overlaps(viewWidth, viewHeight)) continue;
            QuadDrawer.Draw(textures.Get(sprite.sprite), quad, UvRect.Flipped(sprite.flipX, sprite.flipY), sprite.color.ToRaylib());
            LastDrawn++;
        }
    }
}
