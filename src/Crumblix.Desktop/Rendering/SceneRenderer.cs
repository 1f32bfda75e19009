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

    public int ParticlesDrawn => _sprites.LastParticles;

    public int TextureCount => _textures.Count;

    public string FontSource => _regular.Source;

    /// <summary>Draws into whatever target is bound, a view of this size in pixels.</summary>
    public void Render(World world, int viewWidth, int viewHeight)
    {
        world.MakeCurrent();
        // Mirrored transforms turn quads around; nothing here should be culled for facing away.
        Rlgl.DisableBackfaceCulling();
        Blending.Use(ParticleBlend.Alpha);
        _sprites.Draw(world, viewWidth, viewHeight);
        _ui.Draw(world, viewWidth, viewHeight);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
        _regular.Dispose();
        _artTypeface?.Dispose();
    }
}
