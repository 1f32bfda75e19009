using System.Diagnostics;
using Crumblix.Desktop.Art;
using Crumblix.Engine;
using Raylib_cs;
using SkiaSharp;

namespace Crumblix.Desktop.Rendering;

/// <summary>Draws a world as its camera and canvases show it: the sprites first, then the UI on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly GameFont _regular;
    private readonly GameFont _bold;
    private readonly WorldSpriteRenderer _sprites;
    private readonly UiRenderer _ui;
    private readonly SKTypeface? _artTypeface;
    private World? _world;

    /// <param name="log">Where to report fallbacks (no font, an unknown picture).</param>
    public SceneRenderer(Action<string> log)
    {
        var regularPath = FontLocator.Find(bold: false);
        var boldPath = FontLocator.Find(bold: true);
        _regular = GameFont.Load(regularPath, log);
        _bold = boldPath is not null && boldPath != regularPath ? GameFont.Load(boldPath, log) : _regular;
        _artTypeface = (boldPath ?? regularPath) is { } p ? SKTypeface.FromFile(p) : null;
        _textures = new TextureCache(new ArtGenerator(typeface: _artTypeface, report: log));
        _sprites = new WorldSpriteRenderer(_textures);
        _ui = new UiRenderer(_textures, _regular, _bold);
    }

    public int SpritesDrawn => _sprites.LastDrawn;

    public int ParticlesDrawn => _sprites.LastParticles + _ui.LastParticles;

    public int TextureCount => _textures.Count;

    public string FontSource => _regular.Source;

    /// <summary>Milliseconds the last <see cref="Render"/> spent working out what to draw, without the graphics library.</summary>
    public double LastPrepareMs { get; private set; }

    /// <summary>Milliseconds the last <see cref="Render"/> spent filling the batch (and sending any batch that filled up).</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Milliseconds the last <see cref="Render"/> spent sending its last batch to the driver.</summary>
    public double LastFlushMs { get; private set; }

    /// <summary>Draws into whatever target is bound, a view of this size in pixels.</summary>
    public void Render(World world, int viewWidth, int viewHeight)
    {
        var start = Stopwatch.GetTimestamp();
        world.MakeCurrent();
        if (!ReferenceEquals(_world, world))
        {
            _world = world;
            _textures.Received = id => Crumblix.Game.SocialPictures.Find(world, id) is { image: { } image } t ? (image.data, t.version) : null;
        }
        _sprites.Prepare(world);
        world.Ui.BuildDrawList();
        var prepared = Stopwatch.GetTimestamp();

        // Mirrored transforms turn quads around; nothing here should be culled for facing away.
        Rlgl.DisableBackfaceCulling();
        Blending.Use(ParticleBlend.Alpha);
        _sprites.Draw(viewWidth, viewHeight);
        var camera = _sprites.Camera;
        _ui.Draw(world.Ui.DrawList, viewWidth, viewHeight,
            ViewTransforms.CanvasUnitsPerWorldUnit(camera?.orthographicSize ?? 0f, viewWidth, viewHeight));
        Raylib.EndBlendMode();
        var drawn = Stopwatch.GetTimestamp();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        var flushed = Stopwatch.GetTimestamp();

        LastPrepareMs = Stopwatch.GetElapsedTime(start, prepared).TotalMilliseconds;
        LastDrawMs = Stopwatch.GetElapsedTime(prepared, drawn).TotalMilliseconds;
        LastFlushMs = Stopwatch.GetElapsedTime(drawn, flushed).TotalMilliseconds;
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
        _regular.Dispose();
        _artTypeface?.Dispose();
    }
}
