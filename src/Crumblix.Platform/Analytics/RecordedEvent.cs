namespace Crumblix.Platform.Analytics;

/// <summary>An event as the local services record it: when, on which channel, its name and its parameters in order.</summary>
public sealed record RecordedEvent(DateTime Time, string Channel, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
