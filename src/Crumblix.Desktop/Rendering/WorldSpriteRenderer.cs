namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Timing;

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
        Raylib_cs.Raylib.ClearBackground((camera?.backgroundColor ?? Crumblix.Engine.Mathematics.Color.black).WithAlpha(1f).ToRaylib());
        LastDrawn = 0;
        LastParticles = 0;
        _overCanvas = 0;
        while (_overCanvas < _items.Count && _items[_overCanvas].Layer < SortingLayers.FirstOverCanvas) _overCanvas++;
        Draw(viewWidth, viewHeight, 0, _overCanvas);
    }

    /// <summary>Draws the sprites of the layers that go over the canvases (a copy flying to the target card).</summary>
    public void DrawOverCanvas(int viewWidth, int viewHeight) => Draw(viewWidth, viewHeight, _overCanvas, _items.Count);

    private int _overCanvas;

    // The clip areas of this frame in view pixels, worked out once per area and frame.
    private readonly List<(SpriteClip Clip, List<PixelRect> Rects)> _clips = new();
    private readonly Stack<List<PixelRect>> _spareRects = new();
    private int _clipFrame = -1;

    /// <summary>A rectangle of whole view pixels, right and bottom edges excluded.</summary>
    private readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

        public bool Holds(PixelRect o) => o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1;
    }

    /// <summary>
    /// The clip's rectangles in view pixels. Edges are rounded to the nearest pixel, so neighbouring rectangles
    /// meet without a gap or an overlap.
    /// </summary>
    private List<PixelRect> ClipRects(SpriteClip clip, Matrix3x2 toView)
    {
        var frame = Time.frameCount;
        if (frame != _clipFrame)
        {
            _clipFrame = frame;
            foreach (var (_, rects) in _clips) _spareRects.Push(rects);
            _clips.Clear();
        }
        foreach (var (c, rects) in _clips)
            if (ReferenceEquals(c, clip)) return rects;

        var list = _spareRects.Count > 0 ? _spareRects.Pop() : new List<PixelRect>();
        list.Clear();
        var matrix = clip.transform.WorldMatrix * toView;
        var areas = clip.areas;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (var k = 0; k < areas.Count; k++)
        {
            var (min, max) = areas[k];
            var a = Vector2.Transform(min, matrix);
            var b = Vector2.Transform(max, matrix);
            list.Add(new PixelRect(
                (int)MathF.Round(MathF.Min(a.X, b.X)), (int)MathF.Round(MathF.Min(a.Y, b.Y)),
                (int)MathF.Round(MathF.Max(a.X, b.X)), (int)MathF.Round(MathF.Max(a.Y, b.Y))));
        }
        _clips.Add((clip, list));
        return list;
    }

    /// <summary>
    /// A sprite within its clip: drawn as it is when one rectangle holds it (a piece at rest), else once for every
    /// rectangle it reaches into, cut to that rectangle; not at all when it lies outside them all. An upright
    /// sprite (a piece falling in) is cut by drawing only the part of it inside, with the picture's coordinates
    /// cut to match; a turned one by the graphics library's clip rectangle, which sends the batch twice.
    /// </summary>
    private void DrawClipped(SpriteRenderer sprite, in Quad quad, List<PixelRect> rects)
    {
        var bounds = new PixelRect(
            (int)MathF.Floor(MathF.Min(MathF.Min(quad.TopLeft.X, quad.TopRight.X), MathF.Min(quad.BottomRight.X, quad.BottomLeft.X))),
            (int)MathF.Floor(MathF.Min(MathF.Min(quad.TopLeft.Y, quad.TopRight.Y), MathF.Min(quad.BottomRight.Y, quad.BottomLeft.Y))),
            (int)MathF.Ceiling(MathF.Max(MathF.Max(quad.TopLeft.X, quad.TopRight.X), MathF.Max(quad.BottomRight.X, quad.BottomLeft.X))),
            (int)MathF.Ceiling(MathF.Max(MathF.Max(quad.TopLeft.Y, quad.TopRight.Y), MathF.Max(quad.BottomRight.Y, quad.BottomLeft.Y))));
        var texture = textures.Get(sprite.sprite);
        var uv = UvRect.Flipped(sprite.flipX, sprite.flipY);
        var color = sprite.color.ToRaylib();
        foreach (var rect in rects)
        {
            if (!rect.Holds(bounds)) continue;
            QuadDrawer.Draw(texture, quad, uv, color);
            return;
        }
        var upright = quad.TopLeft.Y == quad.TopRight.Y && quad.BottomLeft.Y == quad.BottomRight.Y
            && quad.TopLeft.X == quad.BottomLeft.X && quad.TopRight.X == quad.BottomRight.X;
        foreach (var rect in rects)
        {
            var part = rect.Intersect(bounds);
            if (part.IsEmpty) continue;
            if (upright)
            {
                DrawPart(texture, quad, uv, color, rect);
                continue;
            }
            QuadDrawer.Flush();
            Raylib_cs.Raylib.BeginScissorMode(part.X0, part.Y0, part.X1 - part.X0, part.Y1 - part.Y0);
            QuadDrawer.Draw(texture, quad, uv, color);
            QuadDrawer.Flush();
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// The part of an upright quad inside a rectangle, showing the same part of the picture: the picture's
    /// coordinates run across the quad as they did, so every pixel inside samples what it sampled whole.
    /// </summary>
    private static void DrawPart(in TextureRegion texture, in Quad quad, UvRect uv, Raylib_cs.Color color, PixelRect rect)
    {
        // Left and right, top and bottom as the quad runs (a mirrored one runs the other way).
        float xa = quad.TopLeft.X, xb = quad.TopRight.X, ya = quad.TopLeft.Y, yb = quad.BottomLeft.Y;
        var x0 = Math.Clamp(rect.X0, MathF.Min(xa, xb), MathF.Max(xa, xb));
        var x1 = Math.Clamp(rect.X1, MathF.Min(xa, xb), MathF.Max(xa, xb));
        var y0 = Math.Clamp(rect.Y0, MathF.Min(ya, yb), MathF.Max(ya, yb));
        var y1 = Math.Clamp(rect.Y1, MathF.Min(ya, yb), MathF.Max(ya, yb));
        if (x1 <= x0 || y1 <= y0) return;
        float U(float x) => uv.U0 + (uv.U1 - uv.U0) * ((x - xa) / (xb - xa));
        float V(float y) => uv.V0 + (uv.V1 - uv.V0) * ((y - ya) / (yb - ya));
        // The cut quad keeps the corner order of the whole one.
        var (left, right) = xa <= xb ? (x0, x1) : (x1, x0);
        var (top, bottom) = ya <= yb ? (y0, y1) : (y1, y0);
        var part = new Quad(new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom));
        QuadDrawer.Draw(texture, part, new UvRect(U(left), V(top), U(right), V(bottom)), color);
    }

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
            if (sprite.clip is { } clip) DrawClipped(sprite, quad, ClipRects(clip, toView));
            else QuadDrawer.Draw(textures.Get(sprite.sprite), quad, UvRect.Flipped(sprite.flipX, sprite.flipY), sprite.color.ToRaylib());
            LastDrawn++;
        }
        if (blend != ParticleBlend.Alpha) Blending.Use(ParticleBlend.Alpha);
    }
}
