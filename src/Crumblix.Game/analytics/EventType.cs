namespace Crumblix.Game.Analytics;

/// <summary>An event held back by a consent-dependent channel: its name and its parameters.</summary>
public sealed record EventType<TParameters>(string name, TParameters parameters);
