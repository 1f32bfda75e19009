namespace Crumblix.Game.Analytics;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Platform;
using Crumblix.Platform.AdvertisingId;

/// <summary>
/// The device's advertising identifier, from the makers' plug-in: asked for when this object comes up, handed to
/// the tasks that waited for it, and asked for again 5 s after every error, without limit. The plug-in answers
/// this object by its name, made unique when it comes up. The identifier itself is never written to the log.
/// </summary>
public sealed class GAIDGetter : SingletonMono<GAIDGetter>, IAdvertisingIdReceiver
{
    public const string LogPrefix = "###GAIDGetter: ";
    public const float RetrySeconds = 5f;

    private readonly Queue<Action<string>> _q = new();
    private bool _isGaidSet;
    private bool _isGaidRetrieving;
    private string _gaid = "";
    private IAdvertisingIdPlugin? _plugin;

    /// <summary>Whether the identifier is known.</summary>
    public static bool isGaidSet => HasInstance && instance!._isGaidSet;

    /// <summary>The identifier, empty while it is not known.</summary>
    public static string gaid => HasInstance ? instance!._gaid : "";

    /// <summary>Whether a request to the plug-in is running.</summary>
    public bool isRetrieving => _isGaidRetrieving;

    /// <summary>Tasks waiting for the identifier.</summary>
    public int waiting => _q.Count;

    protected override void AwakeSingleton()
    {
        gameObject.name = gameObject.name + "_" + gameObject.InstanceId;
        RetrieveGaid();
    }

    /// <summary>Runs the action once the identifier is known (now, when it is).</summary>
    public static void ExecuteOnGaid(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var getter = instance;
        if (getter is null) return;
        getter.Log("Enquque task");
        getter.Enqueue(_ => action());
    }

    /// <summary>Runs the action with the identifier once it is known (now, when it is).</summary>
    public static void ExecuteOnGaid(Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var getter = instance;
        if (getter is null) return;
        getter.Log("Enquque task()");
        getter.Enqueue(action);
    }

    private void Enqueue(Action<string> action)
    {
        _q.Enqueue(action);
        if (_isGaidSet) RunTasks();
        else if (!_isGaidRetrieving) RetrieveGaid();
    }

    public void RetrieveGaid()
    {
        if (_isGaidRetrieving)
        {
            Log("Already waiting...");
            return;
        }
        Log("get default plugin...");
        _plugin ??= PlatformServices.instance?.AdvertisingId;
        if (_plugin is null)
        {
            World.Log.Error(LogPrefix + "No parent activity specified");
            return;
        }
        _isGaidRetrieving = true;
        Log("Call GetGaid... name: " + gameObject.name);
        _plugin.GetGaid(gameObject.name);
    }

    public void SubmitGaid(string value)
    {
        Log("Retrieved GAID");
        if (string.IsNullOrWhiteSpace(value))
        {
            SubmitError("the plug-in answered an empty identifier");
            return;
        }
        _gaid = value;
        _isGaidSet = true;
        _isGaidRetrieving = false;
        RunTasks();
    }

    public void SubmitError(string errorMessage)
    {
        Log("Error: " + errorMessage);
        _isGaidRetrieving = false;
        _isGaidSet = false;
        Log("Retry in 5 seconds...");
        StartCoroutine(RetryLater());
    }

    private IEnumerator RetryLater()
    {
        yield return new WaitForSeconds(RetrySeconds);
        // Another ask may have been answered meanwhile.
        if (!_isGaidSet) RetrieveGaid();
    }

    private void RunTasks()
    {
        if (_q.Count == 0) return;
        Log("Executing tasks.");
        while (_q.Count > 0 && _isGaidSet)
        {
            var task = _q.Dequeue();
            try { task(_gaid); }
            catch (Exception e) { World.Log.Error(LogPrefix + "a task failed: " + e); }
        }
    }

    private void Log(string message) => World.Log.Info(LogPrefix + message);
}
