namespace Crumblix.Platform.Analytics;

/// <summary>
/// The analytics service of the remote configuration platform: events with typed parameters, and a collection
/// switch. While collection is off, events are dropped, never kept for later.
/// </summary>
public interface IAnalyticsService
{
    bool IsCollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Logs an event; event and parameter names are the game's own.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
