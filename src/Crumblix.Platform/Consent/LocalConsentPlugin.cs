namespace Crumblix.Platform.Consent;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Platform.Dialogs;

/// <summary>
/// The consent plug-in on this computer: its screen is drawn by the game on the modal layer, so asking needs no
/// network. The answers are kept in the preference store; a device that has answered is not asked again, and
/// the kept answers are reported at once. The settings may answer in advance for a device that has not.
/// </summary>
public sealed class LocalConsentPlugin : IConsentPlugin
{
    public const string AdsKey = "gdpr_consent_ads";
    public const string AnalyticsKey = "gdpr_consent_analytics";
    public const string AnsweredKey = "gdpr_consent_answered";

    private readonly ConsentSettings _settings;
    private readonly World _world;
    private readonly List<string> _waitingReceivers = new();
    private ConsentScreen? _screen;

    public LocalConsentPlugin(ConsentSettings settings, World world)
    {
        _settings = settings;
        _world = world;
    }

    public event Action<ConsentAnswers>? AnswersChanged;

    /// <summary>What the screen's "Reset advertising ID" does; without it the screen offers no reset.</summary>
    public Action? ResetAdvertisingId { get; set; }

    public bool IsShowing => _screen != null && !_screen.Sheet.IsClosed;

    /// <summary>The screen on the modal layer now, for tests and tools.</summary>
    public ConsentScreen? Screen => IsShowing ? _screen : null;

    public ConsentAnswers? StoredAnswers
    {
        get
        {
            var prefs = _world.Prefs;
            if (!prefs.HasKey(AdsKey) || !prefs.HasKey(AnalyticsKey)) return null;
            DateTime.TryParse(prefs.GetString(AnsweredKey), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when);
            return new ConsentAnswers(IsConsent(prefs.GetString(AdsKey)), IsConsent(prefs.GetString(AnalyticsKey)), when);
        }
    }

    public void GetUserConsent(string publisherId, string receiverName)
    {
        ArgumentException.ThrowIfNullOrEmpty(receiverName);
        _world.Log.Info($"[Consent] Asked for publisher {publisherId}, answering to '{receiverName}'");
        if (StoredAnswers is { } kept)
        {
            Deliver(receiverName, kept);
            return;
        }
        if (_settings.Answer is { } preset)
        {
            _world.Log.Info($"[Consent] Answered in advance by the settings: {preset.ToString().ToLowerInvariant()}");
            var all = preset == ConsentPreset.Accept;
            Store(all, all);
            Deliver(receiverName, StoredAnswers!);
            return;
        }
        if (!_waitingReceivers.Contains(receiverName)) _waitingReceivers.Add(receiverName);
        if (!IsShowing) Open(null, canClose: false);
    }

    public void ShowConsentForm(string receiverName)
    {
        ArgumentException.ThrowIfNullOrEmpty(receiverName);
        if (!_waitingReceivers.Contains(receiverName)) _waitingReceivers.Add(receiverName);
        if (IsShowing) return;
        var kept = StoredAnswers;
        Open(kept, canClose: kept is not null);
    }

    private void Open(ConsentAnswers? kept, bool canClose)
    {
        if (_world.IsDisposed || ModalLayer.instance is not { } layer) return;
        _world.Log.Info(kept is null ? "[Consent] Showing the consent screen" : "[Consent] Showing the consent screen again");
        _screen = ConsentScreen.Show(layer, kept, Answered,
            canClose ? () => _waitingReceivers.Clear() : null,
            kept is null ? null : ResetAdvertisingId);
    }

    private void Answered(bool ads, bool analytics)
    {
        _world.Log.Info($"[Consent] Answered: personalised ads {ConsentAnswers.Text(ads)}, analytics {ConsentAnswers.Text(analytics)}");
        Store(ads, analytics);
        var answers = StoredAnswers!;
        foreach (var receiver in _waitingReceivers.ToArray()) Deliver(receiver, answers);
        _waitingReceivers.Clear();
    }

    private void Store(bool ads, bool analytics)
    {
        var prefs = _world.Prefs;
        prefs.SetString(AdsKey, ConsentAnswers.Text(ads));
        prefs.SetString(AnalyticsKey, ConsentAnswers.Text(analytics));
        prefs.SetString(AnsweredKey, _world.DeviceClock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        // Kept at once: a consent must not be lost to a crash before the end of the frame.
        prefs.Save();
        var answers = StoredAnswers!;
        try { AnswersChanged?.Invoke(answers); }
        catch (Exception e) { _world.Log.Error($"[Consent] A listener of the answers failed: {e}"); }
    }

    // The answers reach the receiver on a later frame, on the main thread, the way a plug-in's messages do.
    private void Deliver(string receiverName, ConsentAnswers answers) => _world.Dispatcher.Enqueue(() =>
    {
        var receivers = _world.Objects.FindActive(receiverName)?.GetComponents<IConsentReceiver>() ?? [];
        if (receivers.Length == 0)
        {
            _world.Log.Error($"[Consent] No object '{receiverName}' takes the consent answers; they are kept for the next request.");
            return;
        }
        foreach (var receiver in receivers)
        {
            receiver.submitUserConsentAnalytics(ConsentAnswers.Text(answers.Analytics));
            receiver.submitUserConsentAds(ConsentAnswers.Text(answers.Ads));
        }
    });

    private static bool IsConsent(string text) => string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);
}
