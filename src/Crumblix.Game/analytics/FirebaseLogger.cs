namespace Crumblix.Game.Analytics;

using Crumblix.Platform;
using Crumblix.Platform.Analytics;

/// <summary>
/// The analytics channel: events of the remote configuration platform's analytics service, each with the
/// standard parameters first (the item id 0 and the game's identifier). It is ready once the platform reports
/// that its dependencies are resolved.
/// </summary>
public sealed class FirebaseLogger : GdprDependAnalyticsService<FirebaseLogger, AnalyticsParameter[]>
{
    public const string LevelCompleteEvent = "level_complete";

    /// <summary>Wait for the platform to be ready before sending.</summary>
    public bool isDependencyResolve = true;

    private bool _isFirebaseReady;
    private FirebaseInitializer? _initializer;

    public bool isDependencyReady => _isFirebaseReady;

    protected override void AwakeSingleton() => _name = nameof(FirebaseLogger);

    protected override void Start()
    {
        base.Start();
        _initializer = FirebaseInitializer.instance;
        if (_initializer is null) return;
        _initializer.onFirebaseInitialized += OnFirebaseInitialized;
        if (_initializer.isFirebaseInitialized) OnFirebaseInitialized();
    }

    protected override void OnDestroySingleton()
    {
        base.OnDestroySingleton();
        if (_initializer is not null) _initializer.onFirebaseInitialized -= OnFirebaseInitialized;
    }

    private void OnFirebaseInitialized() => _isFirebaseReady = true;

    protected override bool CheckConditions() => !isDependencyResolve || _isFirebaseReady;

    protected override void SendEvent(string name, AnalyticsParameter[] parameters) =>
        PlatformServices.instance!.Analytics.LogEvent(name, parameters);

    /// <summary>The application's identifier: its package name.</summary>
    public static string GameId() => PlatformServices.instance?.Settings.PackageIdentifier ?? PlatformInfo.DefaultPackageIdentifier;

    /// <summary>Sends the event <paramref name="parameterName"/> with the standard parameters and the given texts, in order.</summary>
    public void SubmitCustomStats(IEnumerable<KeyValuePair<string, string>> stats, string parameterName)
    {
        Log("FirebaseLogger: Submit firebase stats");
        var list = Standard();
        foreach (var (key, value) in stats) list.Add(new AnalyticsParameter(key, value ?? ""));
        LogEvent(parameterName, list.ToArray());
    }

    /// <summary>A won level: its number, the seconds it took, the kind of game and its difficulty.</summary>
    public void LogLevelComplete(int level, float time, string gamemode, string difficulty)
    {
        var list = Standard();
        list.Add(new AnalyticsParameter(AnalyticsParameter.ParameterItemName, LevelCompleteEvent));
        list.Add(new AnalyticsParameter("level", level));
        list.Add(new AnalyticsParameter("completition_time", Math.Round(time, 3)));
        list.Add(new AnalyticsParameter("game_mode", gamemode));
        list.Add(new AnalyticsParameter("difficulty", difficulty));
        LogEvent(LevelCompleteEvent, list.ToArray());
    }

    public void SubmitScore(int score, bool isNewRecord)
    {
        var list = Standard();
        list.Add(new AnalyticsParameter(AnalyticsParameter.ParameterScore, score));
        LogEvent(LevelCompleteEvent, list.ToArray());
    }

    public void SubmitAmount(int amount, bool isNewRecord)
    {
        var list = Standard();
        list.Add(new AnalyticsParameter("amount", amount));
        LogEvent(LevelCompleteEvent, list.ToArray());
    }

    public void SubmitScoreAmount(int score, int amount, bool isNewRecord)
    {
        var list = Standard();
        list.Add(new AnalyticsParameter(AnalyticsParameter.ParameterScore, score));
        list.Add(new AnalyticsParameter("amount", amount));
        LogEvent(LevelCompleteEvent, list.ToArray());
    }

    private static List<AnalyticsParameter> Standard() =>
    [
        new AnalyticsParameter(AnalyticsParameter.ParameterItemId, 0L),
        new AnalyticsParameter("game_id", GameId()),
    ];
}
