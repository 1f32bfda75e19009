namespace Crumblix.Platform.AdvertisingId;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Routines;
using Crumblix.Platform.Consent;

/// <summary>
/// The advertising identifier on this computer: a random identifier made once per install and kept in the
/// preference store, which the player can reset. It is handed out only once the player has allowed analytics;
/// a request made before that answer, or after a refusal, waits until an answer allows it. The settings make
/// the first requests fail, to try the game's retry.
/// </summary>
public sealed class LocalAdvertisingIdPlugin : IAdvertisingIdPlugin
{
    public const string IdKey = "advertising_id";

    private readonly AdvertisingIdSettings _settings;
    private readonly World _world;
    private readonly IConsentPlugin _consent;
    private readonly List<string> _waiting = new();
    private int _failuresLeft;

    public LocalAdvertisingIdPlugin(AdvertisingIdSettings settings, World world, IConsentPlugin consent)
    {
        _settings = settings;
        _world = world;
        _consent = consent;
        _failuresLeft = Math.Max(0, settings.Failures);
        consent.AnswersChanged += OnAnswers;
    }

    /// <summary>Requests waiting for an answer that allows the identifier.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>The identifier kept for this install, made on first use.</summary>
    public string AdvertisingId
    {
        get
        {
            var kept = _world.Prefs.GetString(IdKey);
            if (Guid.TryParse(kept, out _)) return kept;
            var made = Guid.NewGuid().ToString("D");
            _world.Prefs.SetString(IdKey, made);
            return made;
        }
    }

    public void GetGaid(string receiverName)
    {
        ArgumentException.ThrowIfNullOrEmpty(receiverName);
        if (_consent.StoredAnswers is not { Analytics: true })
        {
            _world.Log.Info($"[AdvertisingId] '{receiverName}' waits: analytics are not allowed yet.");
            if (!_waiting.Contains(receiverName)) _waiting.Add(receiverName);
            return;
        }
        Answer(receiverName);
    }

    public void ResetAdvertisingId()
    {
        _world.Prefs.SetString(IdKey, Guid.NewGuid().ToString("D"));
        _world.Log.Info("[AdvertisingId] A new advertising identifier was made.");
    }

    private void OnAnswers(ConsentAnswers answers)
    {
        if (!answers.Analytics || _waiting.Count == 0) return;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var receiver in waiting) Answer(receiver);
    }

    private void Answer(string receiverName)
    {
        var fail = _failuresLeft > 0;
        if (fail) _failuresLeft--;
        if (!_world.IsDisposed) _world.Routines.Start(null, AnswerLater(receiverName, fail));
    }

    // Answered on the main thread, after the plug-in's latency.
    private IEnumerator AnswerLater(string receiverName, bool fail)
    {
        yield return _settings.LatencySeconds > 0 ? new WaitForSecondsRealtime((float)_settings.LatencySeconds) : null;
        var receivers = _world.Objects.FindActive(receiverName)?.GetComponents<IAdvertisingIdReceiver>() ?? [];
        if (receivers.Length == 0)
        {
            _world.Log.Error($"[AdvertisingId] No object '{receiverName}' takes the advertising identifier.");
            yield break;
        }
        // Asked again before the answer: a refusal since then holds it back.
        if (!fail && _consent.StoredAnswers is not { Analytics: true })
        {
            if (!_waiting.Contains(receiverName)) _waiting.Add(receiverName);
            yield break;
        }
        foreach (var receiver in receivers)
        {
            if (fail) receiver.SubmitError("The advertising identifier service is not available (as the settings ask).");
            else receiver.SubmitGaid(AdvertisingId);
        }
    }
}
