namespace Crumblix.Platform.Messaging;

/// <summary>A message pushed to the device: a title, a body and its data entries.</summary>
public sealed record PushMessage(string Title, string Body, IReadOnlyDictionary<string, string> Data);
