namespace Crumblix.Server.Settings;

/// <summary>A settings file or option the server cannot start with; the message names it and says what is wrong.</summary>
public sealed class ServerSettingsException(string message) : Exception(message);
