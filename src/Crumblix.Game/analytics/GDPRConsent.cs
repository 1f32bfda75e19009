namespace Crumblix.Game.Analytics;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Platform;
using Crumblix.Platform.Consent;

/// <summary>
/// Asks the consent plug-in for the player's two answers, personalised ads and analytics, and hands them to the
/// game: the scene's reactions, the subscribers, and the analytics collection switch, which stays off until an
/// answer allows it. The plug-in answers by calling this object by its name, made unique at creation. Its
/// dialog is drawn by the game, so asking does not wait for the network.
/// </summary>
public sealed class GDPRConsent : SingletonMono<GDPRConsent>, IConsentReceiver
{
    /// <summary>The preference the engine's own analytics start from; nothing writes it, so they start off.</summary>
    public const string IsAnalyticsEnabledLastTimeKey = "_isAnalyticsEnabledLastTime";

    public bool isLog = true;
    public string publisherID = "";

    /// <summary>Configured reactions: just before asking, and to each answer.</summary>
    public UiEvent onBeforeConsent { get; } = new();
    public UiEvent<bool> onAdsConsent { get; } = new();
    public UiEvent<bool> onAnalyticsConsent { get; } = new();

    public event Action<bool>? OnAdsConsent;
    public event Action<bool>? OnAnalyticsConsent;

    private IConsentPlugin? _plugin;

    public bool _isConsentAdsSet { get; private set; }
    public bool _isConsentAds { get; private set; }
    public bool _isConsentAnalyticsSet { get; private set; }
    public bool _isConsentAnalytics { get; private set; }

    /// <summary>The makers' ad publisher identifier, from the platform settings.</summary>
    public static string PUBLISHER_ID_DEFAULT => PlatformServices.instance?.Settings.Consent.PublisherId ?? ConsentSettings.DefaultPublisherId;

    public static bool isAnalyticsEnabledLastTime => Prefs.GetInt(IsAnalyticsEnabledLastTimeKey) == 1;

    /// <summary>The live instance, without making one (a channel asks before the scene has brought it up).</summary>
    public static GDPRConsent? existing => HasInstance ? instance : null;

    /// <summary>Whether the game is still waiting for the analytics answer of a live consent object.</summary>
    public static bool isWaitingForAnswer => existing is { _isConsentAnalyticsSet: false };

    protected override void AwakeSingleton()
    {
        // The plug-in finds its receiver by name: it must be the only one of that name.
        gameObject.name = gameObject.name + "_" + gameObject.InstanceId;
        SetEngineAnalytics(isAnalyticsEnabledLastTime);
    }

    protected override void Start()
    {
        if (string.IsNullOrWhiteSpace(publisherID))
        {
            World.Log.Warning("USE DEFAULT GDPR PULISHER ID");
            publisherID = PUBLISHER_ID_DEFAULT;
        }
        StartCoroutine(AskSoon());
    }

    private IEnumerator AskSoon()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        GetConsent();
    }

    public void GetConsent()
    {
        Write("GDPRConsent: Get consent!");
        onBeforeConsent.Invoke();
        GetConsent(publisherID, gameObject.name);
    }

    /// <summary>Calls the plug-in, answering to the object of that name.</summary>
    public void GetConsent(string publisherId, string gameObjectName)
    {
        World.Log.Info("GDPRConsent [static]: called for publisherId:" + publisherId);
        if (Plugin() is not { } plugin) return;
        World.Log.Info("GDPRConsent: static getConsent called for plugin. Name = " + gameObjectName);
        plugin.GetUserConsent(publisherId, gameObjectName);
    }

    /// <summary>Opens the consent screen again, from the settings, to change the answers.</summary>
    public void ShowConsentForm()
    {
        Write("GDPRConsent: Show consent form");
        Plugin()?.ShowConsentForm(gameObject.name);
    }

    public void submitUserConsentAnalytics(string value)
    {
        Write("GDPRConsent: submitUserConsentAnalytics called with value:" + value);
        var consent = IsConsent(value);
        _isConsentAnalyticsSet = true;
        _isConsentAnalytics = consent;
        SetEngineAnalytics(consent);
        Raise(onAnalyticsConsent, OnAnalyticsConsent, consent);
    }

    public void submitUserConsentAds(string value)
    {
        Write("GDPRConsent: submitUserConsentAds called with value:" + value);
        var consent = IsConsent(value);
        _isConsentAdsSet = true;
        _isConsentAds = consent;
        Raise(onAdsConsent, OnAdsConsent, consent);
    }

    /// <summary>"true" in any case is consent; every other answer is a refusal.</summary>
    public static bool IsConsent(string? value) => string.Equals(value, "true", StringComparison.OrdinalIgnoreCase);

    private IConsentPlugin? Plugin()
    {
        _plugin ??= PlatformServices.instance?.Consent;
        if (_plugin is null) World.Log.Error("No parent activity specified");
        return _plugin;
    }

    // Nothing is collected before the analytics answer allows it, whatever the channels do.
    private static void SetEngineAnalytics(bool enabled) => PlatformServices.instance?.Analytics.SetAnalyticsCollectionEnabled(enabled);

    private void Raise(UiEvent<bool> configured, Action<bool>? subscribers, bool value)
    {
        try { configured.Invoke(value); }
        catch (Exception e) { World.Log.Error("GDPRConsent: a configured reaction failed: " + e); }
        if (subscribers is null) return;
        foreach (var listener in subscribers.GetInvocationList().Cast<Action<bool>>())
        {
            try { listener(value); }
            catch (Exception e) { World.Log.Error("GDPRConsent: a consent listener failed: " + e); }
        }
    }

    private void Write(string message)
    {
        if (isLog) World.Log.Info(message);
    }
}
