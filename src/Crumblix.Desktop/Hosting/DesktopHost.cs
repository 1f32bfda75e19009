namespace Crumblix.Desktop.Hosting;

using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Crumblix.Desktop.Audio;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;
using Raylib_cs;
using Image = Raylib_cs.Image;

/// <summary>
/// Runs the game in a window: a resizable portrait window with the 9:16 view letterboxed inside, the mouse as the
/// touch, Esc as the back key, the wheel as scroll, F11 for full screen; focus loss and minimising send the game
/// to the background. Frames follow the display (vsync, 60 a second) and the game gets the real frame time.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>The longest frame time the game is given: after a stall it catches up in one step, not a leap.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private readonly DesktopHostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    private readonly BackgroundTracker _background = new();
    private readonly SaveNotice _notice = new();
    private StopSignals? _stop;
    private bool _pointerOwned;
    private WindowKeeper _window = new(null);
    private ViewRect _view;
    private RenderTexture2D _target;

    public DesktopHost(DesktopHostOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _output = output;
        _error = error;
        Stats = new FrameStats(options.WarmUpFrames);
    }

    /// <summary>What the last run measured.</summary>
    public FrameStats Stats { get; }

    /// <summary>Opens the window, runs until it closes (or the frame limit), and returns the process exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            _error.WriteLine($"crumblix: no window can be opened: {problem}.");
            return 1;
        }
        // The fonts, the icon and the translation table are made ready on workers while the window opens.
        var fonts = new FontsInFlight();
        var icon = WindowIcon.StartDrawing();
        Crumblix.Game.Services.Localization.ShippedTable.StartReading();
        // So are the map's decorations, and the level reader's first use (not in a frame when a level opens).
        Crumblix.Game.Scenes.MapLayout.StartPlacing(Crumblix.Game.Level.Configure.ShippedLevels);
        Crumblix.Game.Level.LevelDocumentReader.StartWarmUp();
        // And the game's code is compiled, so that a scene's first frame does not compile what it starts.
        CodeWarmUp.Start(typeof(Crumblix.Game.Board.Board).Assembly, typeof(Crumblix.Engine.Objects.GameObject).Assembly);
        Raylib.SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            _error.WriteLine("crumblix: no window could be opened; run with --verbose to see why.");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetTargetFPS(60);
            return RunWindow(fonts, icon);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunWindow(FontsInFlight fonts, Task<Art.ArtImage> icon)
    {
        using var stop = _stop = new StopSignals();
        if (!_options.Verbose) AlsaMessages.Silence();
        var audio = RaylibAudioBackend.TryOpen(new SoundBank());
        _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        World world;
        try
        {
            world = new World(new WorldOptions
            {
                DataDirectory = _options.DataDirectory,
                Seed = _options.Seed,
                Verbose = _options.Verbose,
                LogToFile = true,
                Audio = (IAudioBackend?)audio ?? new SilentAudioBackend(),
                ScreenWidth = _view.Width,
                ScreenHeight = _view.Height,
            });
            world.Log.Info($"Crumblix {BuildVersion.Describe()} starting on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}.");
        }
        catch (DataFolderException e)
        {
            audio?.Dispose();
            _error.WriteLine($"crumblix: {e.Message}");
            var language = _options.Language ?? Crumblix.Platform.Device.LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable);
            MessageScreen.Show(Crumblix.Game.Services.Localization.ShippedTexts.Text(MessageScreen.CannotStartKey, language), char.ToUpperInvariant(e.Message[0]) + e.Message[1..] + ".",
                _options.FrameLimit, _options.ScreenshotPath, _output, _error);
            return 1;
        }
        if (audio is null) world.Log.Info("No sound device is available; the game plays silently.");
        WindowIcon.Set(icon);
        _window = new WindowKeeper(_options.RemembersWindow ? world.Prefs : null);
        _window.Restore(_options.WindowWidth, _options.WindowHeight);
        var renderer = new SceneRenderer(world.Log.Warning, fonts);
        world.Log.Debug($"Text font: {renderer.FontSource}");
        _target = Raylib.LoadRenderTexture(_view.Width, _view.Height);
        try
        {
            try
            {
                // The window is a real device: its own programs count among the installed apps. Their desktop
                // entries are read on a worker while the game is set up.
                var scan = Platform.PlatformServices.instance!.Settings.Apps.ScanSystem ? Crumblix.Platform.Apps.InstalledProgramScan.FromEnvironment() : null;
                scan?.StartReading();
                if (_options.Language is { } language) Crumblix.Game.Services.Localization.LanguageController.Override(world, language);
                if (_options.Consent is { } answer)
                {
                    var services = Platform.PlatformServices.instance!;
                    services.Settings = services.Settings.WithConsentAnswer(answer);
                }
                var platform = Platform.PlatformServices.instance!;
                if (scan is not null) platform.Apps = new Crumblix.Platform.Apps.LocalAppInstallChecker(platform.Settings.Apps, scan);
                _options.Setup(world);
            }
            catch (Exception e)
            {
                world.Log.Error($"The game could not be set up: {e}");
                _error.WriteLine($"crumblix: the game could not be set up: {e.Message}");
                return 1;
            }
            var exit = Loop(world, renderer, audio);
            world.Quit();
            if (world.Files.Problem is { } unsaved) _error.WriteLine($"crumblix: {unsaved}");
            world.Log.Info($"Closed after {Stats}.");
            return exit;
        }
        finally
        {
            Raylib.UnloadRenderTexture(_target);
            _notice.Dispose();
            renderer.Dispose();
            world.Dispose();
            audio?.Dispose();
        }
    }

    private int Loop(World world, SceneRenderer renderer, RaylibAudioBackend? audio)
    {
        var clock = new Stopwatch();
        var drawnByFirstFrame = 0;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && _stop?.Requested != true)
        {
            clock.Restart();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) _window.ToggleFullScreen();
            _window.Frame();

            renderer.TakePrepared();
            FitView(world);
            if (_options.Interactive)
            {
                if (_background.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()) is { } away) world.SetPaused(away);
                FeedInput(world);
            }
            var frameTime = _options.FixedStep ?? Raylib.GetFrameTime();
            var gameStart = clock.Elapsed.TotalMilliseconds;
            world.Frame(Math.Clamp(frameTime, 0f, MaxFrameTime));
            var game = clock.Elapsed.TotalMilliseconds - gameStart;
            audio?.Update();

            Raylib.BeginTextureMode(_target);
            renderer.Render(world, _view.Width, _view.Height);
            _notice.Draw(world.Files.Problem?.Replace(world.Data.Root + Path.DirectorySeparatorChar, ""), _view.Width, _view.Height);
            var presentStart = clock.Elapsed.TotalMilliseconds;
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            PaintBars(world, renderer);
            // Render targets are stored upside down; a negative source height turns them the right way up.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _view.Width, -_view.Height),
                new Rectangle(_view.X, _view.Y, _view.Width, _view.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            // The last frame of a screenshot is read before it is shown, backdrop and all.
            var last = _options.FrameLimit is { } frames && Stats.Frames + 1 >= frames;
            Image? window = null;
            if (last && _options.ScreenshotPath is not null && !ViewFillsWindow())
            {
                Rlgl.DrawRenderBatchActive();
                window = Raylib.LoadImageFromScreen();
            }
            var work = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            var submit = renderer.LastFlushMs + work - presentStart;
            Stats.Add(work, clock.Elapsed.TotalSeconds, new FrameSplit(game, renderer.LastPrepareMs, renderer.LastDrawMs, submit),
                GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (Stats.Frames == 1)
            {
                if (ProcessAge.Milliseconds() is { } age)
                {
                    Stats.FirstDrawnSinceStartMs = age;
                    world.Log.Info($"First frame drawn {age:0} ms after the process started.");
                }
                drawnByFirstFrame = renderer.Textures.DrawnOnDemand;
                renderer.StartPreparing();
            }
            Stats.PicturesDrawnAfterFirstFrame = renderer.Textures.DrawnOnDemand - drawnByFirstFrame;

            if (_options.FrameLimit is { } limit && Stats.Frames >= limit)
                return _options.ScreenshotPath is { } path ? (window is { } whole ? SaveWindow(path, whole) : SaveView(path)) : 0;
        }
        return 0;
    }

    /// <summary>Keeps the view fitted to the window; the game's screen and the drawing target follow its size.</summary>
    private void FitView(World world)
    {
        var fitted = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (fitted == _view) return;
        _view = fitted;
        world.Screen.SetSize(_view.Width, _view.Height);
        Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(_view.Width, _view.Height);
    }

    private bool ViewFillsWindow() => _view.Width == Raylib.GetScreenWidth() && _view.Height == Raylib.GetScreenHeight();

    /// <summary>
    /// Paints the parts of the window beside the view with the scene's backdrop. The view covers the rest of the
    /// window, so the window is not cleared as a whole: with a software rasteriser that clear made the driver
    /// wait, several milliseconds at times, for the frame before to be finished.
    /// </summary>
    private void PaintBars(World world, SceneRenderer renderer)
    {
        Span<ViewRect> bars = stackalloc ViewRect[ViewRect.MaxBars];
        var count = _view.Bars(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), bars);
        if (count == 0) return;
        Span<Backdrop.ViewArea> areas = stackalloc Backdrop.ViewArea[count];
        for (var i = 0; i < count; i++) areas[i] = new Backdrop.ViewArea(bars[i].X, bars[i].Y, bars[i].Width, bars[i].Height);
        // Counted in frames, so that a screenshot of a given frame always shows the sweets in the same places.
        renderer.DrawBackdrop(world.Scenes.activeScene, new Backdrop.ViewArea(_view.X, _view.Y, _view.Width, _view.Height),
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Stats.Frames / 60.0, areas);
    }

    private void FeedInput(World world)
    {
        var view = _view;
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click shorter than a frame still shows as a press; it is released on the next frame.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            down = true;
            _pointerOwned = view.Contains(mouse);
        }
        // A press that starts on the bars beside the view is not the game's.
        var held = down && _pointerOwned;
        if (!down) _pointerOwned = false;
        var back = Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Escape);
        world.Input.Feed(view.ToViewPixels(mouse), held, back, Raylib.GetMouseWheelMove());
        foreach (var (key, raylibKeys) in s_dialogKeys)
            world.Input.FeedKey(key, raylibKeys.Any(k => Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k)));
    }

    // The keys that answer dialogs; the back key is fed above.
    private static readonly (Crumblix.Engine.Input.KeyCode, KeyboardKey[])[] s_dialogKeys =
    [
        (Crumblix.Engine.Input.KeyCode.Return, [KeyboardKey.Enter, KeyboardKey.KpEnter]), (Crumblix.Engine.Input.KeyCode.Tab, [KeyboardKey.Tab]),
        (Crumblix.Engine.Input.KeyCode.LeftArrow, [KeyboardKey.Left]), (Crumblix.Engine.Input.KeyCode.RightArrow, [KeyboardKey.Right]),
        (Crumblix.Engine.Input.KeyCode.UpArrow, [KeyboardKey.Up]), (Crumblix.Engine.Input.KeyCode.DownArrow, [KeyboardKey.Down]),
    ];

    /// <summary>Saves a picture of the whole window, read on the last frame, as a PNG.</summary>
    private int SaveWindow(string path, Image image)
    {
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, path))
            {
                _error.WriteLine($"crumblix: the screenshot could not be written to '{path}'.");
                return 1;
            }
            _output.WriteLine($"Saved {path} ({image.Width}x{image.Height}, the view {_view.Width}x{_view.Height} at {_view.X},{_view.Y}) after {Stats}.");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves what the view shows now as a PNG.</summary>
    private int SaveView(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, path))
            {
                _error.WriteLine($"crumblix: the screenshot could not be written to '{path}'.");
                return 1;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        _output.WriteLine($"Saved {path} ({_view.Width}x{_view.Height}) after {Stats}.");
        return 0;
    }
}
