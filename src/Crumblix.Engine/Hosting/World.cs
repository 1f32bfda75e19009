namespace Crumblix.Engine.Hosting;

using Crumblix.Engine.Audio;
using Crumblix.Engine.Input;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Random;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;

/// <summary>
/// One running game: its objects, clock, routines, tweens, input, storage and services. A host makes one and
/// calls <see cref="Frame"/> once per frame. The world is "current" on the thread that made it, which is how
/// static helpers such as <see cref="Time"/> and <see cref="GameObject.Find"/> reach it; disposing it tears
/// everything down, so every test starts from nothing.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? s_current;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Services = new WorldServices(this);
        Time = new Clock();
        Log = new Logger();
        Log.AddSink(new ConsoleLogSink(Options.Verbose ? LogLevel.Debug : LogLevel.Warning));
        foreach (var sink in Options.LogSinks) Log.AddSink(sink);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Singletons = new SingletonRegistry();
        Input = new PointerInput();
        Screen = new ScreenInfo();
        Screen.SetSize(Options.ScreenWidth, Options.ScreenHeight);
        Dispatcher = new MainThreadQueue();
        Random = new EngineRandom(Options.Seed);
        SystemRandom = new System.Random(unchecked(Options.Seed * 31 + 7));
        DeviceClock = Options.DeviceClock ?? new SystemDeviceClock();
        Data = new DataFolder(Options.DataDirectory);
        // One game process per data folder: a second one would write over the first one's files.
        Data.Lock();
        try
        {
            if (Options.LogToFile) Log.AddSink(OpenLogFile(Data));
        }
        catch
        {
            Data.Dispose();
            throw;
        }
        Files = new KeptFiles(() => Time.unscaledTimeAsDouble);
        Prefs = new PreferenceStore(Data.PathOf(PreferenceStore.FileName), Log, Files);
        Audio = new AudioSystem(Options.Audio ?? new SilentAudioBackend());
        Web = new WebRequests(this, Options.HttpHandler);
        Ui = new UiSystem(this);
        MakeCurrent();
    }

    public static World Current => s_current ?? throw new InvalidOperationException("No game world is running on this thread.");

    public static bool TryGetCurrent(out World world)
    {
        world = s_current!;
        return world is not null;
    }

    public WorldOptions Options { get; }

    /// <summary>The game's own parts of this world, each made once and let go with the world.</summary>
    public WorldServices Services { get; }

    public Clock Time { get; }
    public Logger Log { get; }
    public ObjectRegistry Objects { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public SingletonRegistry Singletons { get; }
    public PointerInput Input { get; }
    public ScreenInfo Screen { get; }
    public MainThreadQueue Dispatcher { get; }
    public EngineRandom Random { get; }
    public System.Random SystemRandom { get; }
    public IDeviceClock DeviceClock { get; }
    public DataFolder Data { get; }

    /// <summary>The files that hold the player's things: written at the end of each frame that changed them, retried, flushed at the end.</summary>
    public KeptFiles Files { get; }

    public PreferenceStore Prefs { get; }
    public AudioSystem Audio { get; }
    public WebRequests Web { get; }
    public UiSystem Ui { get; }
    internal ParticleBuffers ParticleBuffers { get; } = new();

    public FramePhase Phase { get; private set; }

    /// <summary>True after the game asked to quit; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsDisposed { get; private set; }

    internal MonoHelper? MonoHelper { get; set; }

    /// <summary>Makes this world the one that static helpers reach on this thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>The most frames <see cref="fastForward"/> runs for one.</summary>
    public const int MaxFastForward = 16;

    private int _fastForward = 1;

    /// <summary>
    /// Frames run for every frame the host asks for (1 normally). Above 1 the game runs that many times faster,
    /// frame for frame as it would have run at 1, so nothing in it turns out differently; only the host shows
    /// fewer of them.
    /// </summary>
    public int fastForward
    {
        get => _fastForward;
        set => _fastForward = Math.Clamp(value, 1, MaxFastForward);
    }

    /// <summary>
    /// One frame as the host sees it (several under <see cref="fastForward"/>): input, Update of every active
    /// component, routines, tweens, physics steps, end-of-frame routines, deferred destroys and a pending scene
    /// load. <paramref name="realDelta"/> is the real time since the previous frame.
    /// </summary>
    public void Frame(float realDelta)
    {
        var frames = _fastForward;
        OneFrame(realDelta);
        for (var k = 1; k < frames && !IsDisposed && !QuitRequested; k++) OneFrame(realDelta);
    }

    private void OneFrame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        MakeCurrent();
        Time.BeginFrame(realDelta);

        Phase = FramePhase.Input;
        Input.BeginFrame();
        Dispatcher.Drain(Log);
        Web.CheckTimeouts();
        Ui.ProcessPointer();

        Phase = FramePhase.Update;
        Objects.RunUpdate();

        Phase = FramePhase.Routines;
        Routines.RunFramePhase();

        Phase = FramePhase.Tweens;
        Tweens.Advance(Time.deltaTime, Time.unscaledDeltaTime);

        Phase = FramePhase.FixedSteps;
        while (Time.TryTakeFixedStep())
        {
            Time.inFixedTimeStep = true;
            Objects.RunFixedUpdate();
            Routines.RunFixedPhase();
            Time.inFixedTimeStep = false;
        }

        Phase = FramePhase.EndOfFrame;
        Routines.RunEndOfFramePhase();

        Phase = FramePhase.Destroys;
        Objects.ProcessDestroys();

        Phase = FramePhase.SceneLoad;
        Scenes.ProcessPendingLoad();
        Objects.ProcessDestroys();
        Files.SaveDue(Time.unscaledTimeAsDouble);

        Input.EndFrame();
        Phase = FramePhase.Idle;
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        MakeCurrent();
        Objects.Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component the application is quitting and writes every pending change of the player's files.</summary>
    public void Quit()
    {
        MakeCurrent();
        Objects.Broadcast(static c => c.OnApplicationQuit());
        Files.FlushAll();
    }

    /// <summary>
    /// Tears the world down: every object is destroyed (OnDisable, OnDestroy), routines and requests stop,
    /// changes of the player's files not yet written are written, and the data folder is let go. Another world
    /// that was current on this thread stays current.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        var previous = s_current;
        MakeCurrent();
        // Marked first, so that nothing torn down here can bring a singleton back to life.
        IsDisposed = true;
        try
        {
            Tweens.StopAll();
            Objects.DestroyAll();
            Routines.StopEverything();
            Web.Dispose();
            Files.FlushAll();
        }
        finally
        {
            Data.Dispose();
            s_current = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    private static FileLogSink OpenLogFile(DataFolder data)
    {
        var path = data.PathOf("logs/crumblix.log");
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder) && SafeFile.KindOf(folder) != StoredFileKind.Missing)
            throw new DataFolderException(data.Root, $"cannot be used: {folder}, where the log goes, is not a folder");
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = e is FileRefusedException refused ? refused.Reason : e.Message;
            throw new DataFolderException(data.Root, $"cannot be used: the log {path} cannot be written ({reason})", inner: e);
        }
    }
}
