namespace Crumblix.Game.Analytics;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;

/// <summary>
/// An event channel that holds its events until the player's analytics answer allows them and the channel is
/// ready, then sends them one a frame in the order they were logged; an event logged while others wait joins
/// the end of the queue, never jumps it. A refusal drops what waits and every later event; a consent given
/// later (from the settings) lets later events through. Each channel says when it is ready and how it sends.
/// </summary>
public abstract class GdprDependAnalyticsService<T, TParameters> : SingletonMono<T>
    where T : GdprDependAnalyticsService<T, TParameters>
{
    public bool _isLog = true;

    /// <summary>Send without waiting for the answer. Off for every channel of this game: nothing leaves before the answer.</summary>
    public bool isIgnoreConsent;

    protected string _name = "";

    public bool _isConsentSet { get; private set; }
    public bool _isConsentAnalytics { get; private set; }
    public bool isQuit { get; private set; }
    public bool _isQueueChecking { get; private set; }

    private readonly Queue<EventType<TParameters>> queue = new();
    private GDPRConsent? _consent;
    private bool _isInitialized;

    /// <summary>Events waiting to be sent.</summary>
    public int queued => queue.Count;

    /// <summary>Consent is not needed, or an answer arrived and it was consent.</summary>
    public bool _isConsentAllowed => isIgnoreConsent || (_isConsentSet && _isConsentAnalytics);

    protected override void Start()
    {
        if (isIgnoreConsent)
        {
            Log("Initialization...");
            Initialize();
        }
        else
        {
            Subscribe();
        }
    }

    /// <summary>What the channel does once it may send (the first time only).</summary>
    protected virtual void OnInitialization() { }

    /// <summary>Whether the channel's service is ready to take events.</summary>
    protected abstract bool CheckConditions();

    protected abstract void SendEvent(string name, TParameters parameters);

    public virtual void onConsentAnalytics(bool isAnalytics)
    {
        Log("onConsentAnalytics " + isAnalytics);
        _isConsentSet = true;
        _isConsentAnalytics = isAnalytics;
        if (!isAnalytics && !isIgnoreConsent && queue.Count > 0)
        {
            Log("No consent: " + queue.Count + " waiting events dropped.");
            queue.Clear();
        }
        if (!isIgnoreConsent && isAnalytics)
        {
            Log("Initialization...");
            Initialize();
        }
    }

    public void LogEvent(TParameters parameters) => LogEvent("", parameters);

    public void LogEvent(string name, TParameters parameters)
    {
        Log("LogEvent: " + name);
        if (!isIgnoreConsent && _isConsentSet && !_isConsentAnalytics)
        {
            Log("No consent! Event dropped: " + name);
            return;
        }
        if (_isConsentAllowed && CheckConditions() && queue.Count == 0 && !_isQueueChecking)
        {
            Log("Send event: " + name);
            Send(name, parameters);
            return;
        }
        Log("No consent or conditions not met! Add to queue.");
        queue.Enqueue(new EventType<TParameters>(name, parameters));
        if (_isQueueChecking) return;
        Log("Waiting to send queue not started. Start waiting...");
        StartCoroutine(SendQueue());
    }

    private IEnumerator SendQueue()
    {
        Log("Start waiting for send queue!");
        _isQueueChecking = true;
        Log("Wait consent..");
        if (!isIgnoreConsent)
        {
            Log("Start waiting consent...");
            // A refusal empties the queue, and then there is nothing left to wait for.
            yield return new WaitUntil(() =>
            {
                Subscribe();
                return _isConsentAllowed || queue.Count == 0;
            });
            Log("Waiting consent set - OK!");
        }
        Log("Wait conditions...");
        yield return new WaitUntil(() => queue.Count == 0 || CheckConditions());
        Log("Waiting consent and conditions OK!");
        Log("Sending events...");
        while (queue.Count > 0 && _isConsentAllowed)
        {
            var e = queue.Dequeue();
            Log("Send event: " + e.name);
            Send(e.name, e.parameters);
            if (queue.Count > 0) yield return null;
        }
        _isQueueChecking = false;
        Log("Events queue sended OK!");
    }

    private void Send(string name, TParameters parameters)
    {
        try { SendEvent(name, parameters); }
        catch (Exception e) { World.Log.Error($"Analytics [{_name}]: the event '{name}' could not be sent: {e}"); }
    }

    private void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        OnInitialization();
    }

    // The consent object may come up after the channel; an answer it already has counts at once.
    private void Subscribe()
    {
        if (_consent != null || isIgnoreConsent || GDPRConsent.existing is not { } consent) return;
        _consent = consent;
        consent.OnAnalyticsConsent += onConsentAnalytics;
        if (consent._isConsentAnalyticsSet && !_isConsentSet) onConsentAnalytics(consent._isConsentAnalytics);
    }

    protected override void OnApplicationQuit() => isQuit = true;

    protected override void OnDestroySingleton()
    {
        if (isQuit || _consent == null) return;
        _consent.OnAnalyticsConsent -= onConsentAnalytics;
        _consent = null;
    }

    protected void Log(string message)
    {
        if (_isLog) World.Log.Info("Analytics [" + _name + "]: " + message);
    }
}
