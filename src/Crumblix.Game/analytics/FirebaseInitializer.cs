namespace Crumblix.Game.Analytics;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Platform;
using Crumblix.Platform.RemoteConfig;

/// <summary>
/// Starts the analytics and remote configuration platform: its dependency check runs on the platform's thread
/// and is retried every 3 s until the platform is available; then the ready notification is raised on that
/// thread at once, and on the main thread from the next frame's check.
/// </summary>
public sealed class FirebaseInitializer : SingletonMono<FirebaseInitializer>
{
    private const string LogPrefix = "[Platform] ";
    private const float RetryDelay = 3f;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public int retryCount;

    private volatile bool _isFirebaseInitialized;
    private bool _isRaisedOnMainThread;
    private IRemoteConfigService _platform = null!;
    private Logger _log = null!;
    private MainThreadQueue _mainThread = null!;

    /// <summary>Raised on the main thread once the platform is ready.</summary>
    public event Action? onFirebaseInitialized;

    /// <summary>Raised on the platform's thread as soon as the dependency check succeeds.</summary>
    public event Action? onFirebaseInitializedFirebaseThread;

    public bool isFirebaseInitialized => _isFirebaseInitialized;

    protected override void AwakeSingleton()
    {
        _platform = PlatformServices.instance!.RemoteConfig;
        _log = World.Log;
        _mainThread = World.Dispatcher;
    }

    protected override void Start() => StartCoroutine(StartPlatform());

    protected override void Update()
    {
        if (_isRaisedOnMainThread || !_isFirebaseInitialized) return;
        _isRaisedOnMainThread = true;
        onFirebaseInitialized?.Invoke();
    }

    private IEnumerator StartPlatform()
    {
        yield return null;
        yield return null;
        CheckDependencies();
    }

    private void CheckDependencies()
    {
        _log.Info(LogPrefix + "CheckAndFixDependenciesAsync");
        _platform.CheckDependenciesAsync().ContinueWith(OnDependenciesChecked, TaskScheduler.Default);
    }

    // On the platform's thread.
    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        dependencyStatus = status;
        _log.Info(LogPrefix + "dependencyStatus  " + status);
        if (status != DependencyStatus.Available)
        {
            _log.Error(LogPrefix + "Could not resolve all dependencies: " + status);
            _log.Info(LogPrefix + "Retry in 3 seconds...");
            // Game time is the main thread's, so the wait starts there.
            _mainThread.Enqueue(() =>
            {
                if (!IsDestroyed) StartCoroutine(RetryLater());
            });
            return;
        }
        _isFirebaseInitialized = true;
        try
        {
            onFirebaseInitializedFirebaseThread?.Invoke();
        }
        catch (Exception e)
        {
            _log.Error(LogPrefix + "A platform start handler failed: " + e);
        }
    }

    private IEnumerator RetryLater()
    {
        yield return new WaitForSeconds(RetryDelay);
        CheckDependencies();
    }
}
