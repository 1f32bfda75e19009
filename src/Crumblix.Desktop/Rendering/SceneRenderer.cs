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
    private SKTypeface? _workerTypeface;
    private readonly IEnumerable<string> _knownIds;
    private readonly Action<string> _log;
    private readonly string? _typefacePath;
    private readonly GameFont _regular;
    private readonly GameFont _bold;
    private readonly WorldSpriteRenderer _sprites;
    private readonly UiRenderer _ui;
    private readonly SKTypeface? _artTypeface;

    /// <param name="log">Where to report fallbacks (no font, an unknown picture).</param>
    /// <param name="fonts">The fonts rasterised ahead on a worker; without them they are loaded here.</param>
    public SceneRenderer(Action<string> log, FontsInFlight? fonts = null)
    {
        var found = fonts?.Wait();
        var regularPath = found is null ? FontLocator.Find(bold: false) : found.RegularPath;
        var boldPath = found is null ? FontLocator.Find(bold: true) : found.BoldPath;
        _regular = found is null ? GameFont.Load(regularPath, log) : GameFont.Load(found.Regular, log, regularPath);
        _bold = boldPath is not null && boldPath != regularPath
            ? (found is null ? GameFont.Load(boldPath, log) : GameFont.Load(found.Bold, log, boldPath))
            : _regular;
        _artTypeface = (boldPath ?? regularPath) is { } p ? SKTypeface.FromFile(p) : null;
        var generator = new ArtGenerator(typeface: _artTypeface, report: log);
        _textures = new TextureCache(generator, ArtDiskCache.ForThisBuild(log));
        _knownIds = generator.KnownIds;
        _log = log;
        _typefacePath = boldPath ?? regularPath;
        _sprites = new WorldSpriteRenderer(_textures);
        _ui = new UiRenderer(_textures, _regular, _bold);
    }

    // The screens in the order a player meets them, so that on a first start the worker has drawn what the next
    // screen shows before it opens.
    private static readonly string[] s_firstNeeded =
        ["Splash/", "UI/", "Prefabs/MapScene/", "Map/", "PlayScene/", "Prefabs/PlayScene/UI/", "Particles/", "Prefabs/Cookies/", "Prefabs/PlayScene/"];

    private static List<string> InOrderOfUse(IEnumerable<string> ids) =>
        ids.Select((id, k) => (id, k))
            .OrderBy(p => Array.FindIndex(s_firstNeeded, prefix => p.id.StartsWith(prefix, StringComparison.Ordinal)) is var at and >= 0 ? at : s_firstNeeded.Length)
            .ThenBy(p => p.k)
            .Select(p => p.id)
            .ToList();

    public int SpritesDrawn => _sprites.LastDrawn;

    public int ParticlesDrawn => _sprites.LastParticles + _ui.LastParticles;

    public int TextureCount => _textures.Count;

    /// <summary>The window's pictures, for the benchmarks.</summary>
    internal TextureCache Textures => _textures;

    /// <summary>How long a frame may spend putting prepared pictures on the atlas.</summary>
    public static readonly TimeSpan PreparedPerFrame = TimeSpan.FromMilliseconds(2);

    public string FontSource => _regular.Source;

    /// <summary>Milliseconds the last <see cref="Render"/> spent working out what to draw, without the graphics library.</summary>
    public double LastPrepareMs { get; private set; }

    /// <summary>Milliseconds the last <see cref="Render"/> spent filling the batch (and sending any batch that filled up).</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Milliseconds the last <see cref="Render"/> spent sending its last batch to the driver.</summary>
    public double LastFlushMs { get; private set; }

    /// <summary>
    /// Starts reading (from the disk cache) or drawing every picture the game may show, on a worker, once the first
    /// frame is on screen so that it does not hold that frame up.
    /// </summary>
    public void StartPreparing()
    {
        if (_workerTypeface is not null) return;
        // The worker draws with a typeface of its own: a font face is not to be shared between threads.
        _workerTypeface = _typefacePath is { } path ? SKTypeface.FromFile(path) : null;
        _textures.PrepareInBackground(InOrderOfUse(_knownIds), new ArtGenerator(typeface: _workerTypeface, report: _log));
    }

    /// <summary>
    /// Puts a few prepared pictures on the atlas. Called at the start of a frame, once the last frame is on screen:
    /// a software rasteriser makes an upload into a page that pending drawing still reads wait for that drawing.
    /// </summary>
    public void TakePrepared() => _textures.TakePrepared(PreparedPerFrame);

    /// <summary>Draws into whatever target is bound, a view of this size in pixels.</summary>
    public void Render(World world, int viewWidth, int viewHeight)
    {
        var start = Stopwatch.GetTimestamp();
        world.MakeCurrent();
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
        _sprites.DrawOverCanvas(viewWidth, viewHeight);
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
        _workerTypeface?.Dispose();
    }
}
