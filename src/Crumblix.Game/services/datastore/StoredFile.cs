namespace Crumblix.Game.Services.DataStore;

/// <summary>One file of the data store as a tool sees it: the logical name it stands for and its text, or why it does not open.</summary>
public sealed record StoredFile(string FileName, string? Name, string? Payload, StoreFormat? Format, string? Problem);
