namespace Crumblix.Desktop.Rendering;

using System.Diagnostics;
using System.Numerics;
using Crumblix.Desktop.Art;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Rendering;
using Raylib_cs;
using SkiaSharp;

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
    private readonly RenderBatchBuffers _batch = new();
    private World? _world;

    /// <param name="log">Where to report fallbacks (no font, an unknown picture).</param>
    /// <param name="fonts">The fonts rasterised ahead on a worker; without them they are loaded here.</param>
    public SceneRenderer(Action<string> log, FontsInFlight? fonts = null)
    {
        var found = fonts?.Wait();
        var regularPath = found is null ? FontLocator.Find(bold: false) : found.RegularPath;
        var boldPath = found is null ? FontLocator.Find(bold: true) : found.BoldPath;
        _artTypeface = (boldPath ?? regularPath) is { } p ? SKTypeface.FromFile(p) : null;
        var generator = new ArtGenerator(typeface: _artTypeface, report: log);
        _textures = new TextureCache(generator, ArtDiskCache.ForThisBuild(log));
        // The first screen's pictures are read from the disk cache while the fonts load and the game is set up.
        _textures.ReadAhead(ReadAheadCount);
        _knownIds = generator.KnownIds;
        _regular = found is null ? GameFont.Load(regularPath, log) : GameFont.Load(found.Regular, log, regularPath);
        _bold = boldPath is not null && boldPath != regularPath
            ? (found is null ? GameFont.Load(boldPath, log) : GameFont.Load(found.Bold, log, boldPath))
            : _regular;
        _log = log;
        _typefacePath = boldPath ?? regularPath;
        _sprites = new WorldSpriteRenderer(_textures);
        _ui = new UiRenderer(_textures, _regular, _bold);
    }

    /// <summary>How many of the pictures earlier runs used first are read ahead before the first frame: the first screen's and a few more.</summary>
    public const int ReadAheadCount = 24;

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
        if (!ReferenceEquals(_world, world))
        {
            _world = world;
            _textures.Received = ReceivedPictures(world);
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
        _sprites.DrawOverCanvas(viewWidth, viewHeight);
        QuadDrawer.Flush();
        Raylib.EndBlendMode();
        var drawn = Stopwatch.GetTimestamp();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        var flushed = Stopwatch.GetTimestamp();

        LastPrepareMs = Stopwatch.GetElapsedTime(start, prepared).TotalMilliseconds;
        LastDrawMs = Stopwatch.GetElapsedTime(prepared, drawn).TotalMilliseconds;
        LastFlushMs = Stopwatch.GetElapsedTime(drawn, flushed).TotalMilliseconds;
    }

    // Made in a method of its own: a lambda in Render that captured its world made the closure on every call of
    // Render, 24 bytes a frame, not only when the world changed.
    private static Func<string, (byte[] Data, int Version)?> ReceivedPictures(World world) =>
        id => Crumblix.Game.Services.Social.SocialPictures.Find(world, id) is { image: { } image } t ? (image.data, t.version) : null;

    /// <summary>The sweets that drift beside the view, by scene: lively on the splash and the map, calm beside a board.</summary>
    private static readonly string[] s_sweets =
    [
        "Prefabs/Cookies/red", "Prefabs/Cookies/blue", "Prefabs/Cookies/yellow", "Prefabs/Cookies/green",
        "Prefabs/Cookies/purple", "Prefabs/Cookies/orange", "UI/star_gold",
    ];

    /// <summary>
    /// Paints the parts of the window the view leaves uncovered with the scene's backdrop and its drifting
    /// sweets, and a soft shadow round the view, in window pixels (origin top left). The view is drawn over it.
    /// </summary>
    public void DrawBackdrop(string? scene, Backdrop.ViewArea view, int windowWidth, int windowHeight, double seconds, ReadOnlySpan<Backdrop.ViewArea> bars)
    {
        if (bars.IsEmpty) return;
        var picture = _textures.Get(Backdrop.PictureOf(scene));
        foreach (var bar in bars)
        {
            var quad = new Quad(new Vector2(bar.X, bar.Y), new Vector2(bar.X + bar.Width, bar.Y), new Vector2(bar.X + bar.Width, bar.Y + bar.Height), new Vector2(bar.X, bar.Y + bar.Height));
            QuadDrawer.Draw(picture, quad, Backdrop.Cover(windowWidth, windowHeight, bar.X, bar.Y, bar.Width, bar.Height), Raylib_cs.Color.White);
        }
        var calm = scene is not ("splash" or "map");
        foreach (var sweet in Backdrop.Sweets(windowWidth, windowHeight, view, seconds, s_sweets.Length, calm ? 8 : 14))
        {
            var region = _textures.Get(s_sweets[sweet.Picture]);
            var turn = Matrix3x2.CreateRotation(sweet.Degrees * MathF.PI / 180f);
            var h = sweet.Size / 2f;
            Vector2 Corner(float x, float y) => sweet.Centre + Vector2.Transform(new Vector2(x, y), turn);
            var quad = new Quad(Corner(-h, -h), Corner(h, -h), Corner(h, h), Corner(-h, h));
            var alpha = (byte)(255 * sweet.Alpha * (calm ? 0.6f : 1f));
            QuadDrawer.Draw(region, quad, UvRect.Full, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
        }
        QuadDrawer.Flush();
        // The view stands a little above the backdrop: a soft shade falls from its edges.
        var shade = Math.Max(8, Math.Min(windowWidth, windowHeight) / 40);
        var dark = new Raylib_cs.Color((byte)40, (byte)15, (byte)10, (byte)120);
        var clear = new Raylib_cs.Color((byte)40, (byte)15, (byte)10, (byte)0);
        if (view.X > 0) Raylib_cs.Raylib.DrawRectangleGradientH(view.X - shade, view.Y, shade, view.Height, clear, dark);
        if (view.X + view.Width < windowWidth) Raylib_cs.Raylib.DrawRectangleGradientH(view.X + view.Width, view.Y, shade, view.Height, dark, clear);
        if (view.Y > 0) Raylib_cs.Raylib.DrawRectangleGradientV(view.X, view.Y - shade, view.Width, shade, clear, dark);
        if (view.Y + view.Height < windowHeight) Raylib_cs.Raylib.DrawRectangleGradientV(view.X, view.Y + view.Height, view.Width, shade, dark, clear);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
        _regular.Dispose();
        _artTypeface?.Dispose();
        _workerTypeface?.Dispose();
    }
}
