namespace Crumblix.Platform.Analytics;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Timing;

/// <summary>
/// Analytics kept on this computer: every event is appended to the event log in the data folder under the
/// channel "analytics". Collection starts switched off, as a game that must ask first ships it, and nothing is
/// written until the game switches it on.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string Channel = "analytics";

    private readonly AnalyticsEventLog _events;
    private readonly IDeviceClock _clock;
    private readonly Logger _log;

    public LocalAnalyticsService(AnalyticsEventLog events, IDeviceClock clock, Logger log)
    {
        _events = events;
        _clock = clock;
        _log = log;
    }

    public bool IsCollectionEnabled { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (IsCollectionEnabled == enabled) return;
        IsCollectionEnabled = enabled;
        _log.Info("[Analytics] Collection " + (enabled ? "enabled" : "disabled"));
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsCollectionEnabled)
        {
            _log.Debug($"[Analytics] Collection is off; '{name}' is dropped.");
            return;
        }
        _events.Append(new RecordedEvent(_clock.UtcNow, Channel, name, parameters.ToArray()));
    }
}
